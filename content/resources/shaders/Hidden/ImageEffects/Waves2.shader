// Image effect: one ring wave spreading from _startPos (xy in picture units). The ring stands _curWaveDis from the
// start (in picture heights) and is _waveWidth tenths wide; inside it the picture is pushed along the ring's radius by
// a ripple of frequency _distanceFactor moving with _timeFactor, _totalFactor hundredths at most.
@fragment
#version 330
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform vec4 _Time;
uniform vec4 _ScreenParams;
uniform float _distanceFactor = 60.0;
uniform float _timeFactor = -20.0;
uniform float _totalFactor = 5.0;
uniform float _waveWidth = 1.0;
uniform float _curWaveDis = 0.0;
uniform vec4 _startPos = vec4(0.5, 0.5, 0.0, 0.0);
out vec4 finalColor;
void main()
{
    float aspect = _ScreenParams.x / max(_ScreenParams.y, 1.0);
    vec2 d = fragTexCoord - _startPos.xy;
    vec2 round = vec2(d.x * aspect, d.y);
    float dis = length(round);
    float ring = clamp(1.0 - abs(dis - _curWaveDis * 0.1) / max(_waveWidth * 0.1, 0.0001), 0.0, 1.0);
    float ripple = sin(dis * _distanceFactor + _Time.y * _timeFactor) * _totalFactor * 0.01;
    vec2 dir = dis > 0.0001 ? d / dis : vec2(0.0);
    finalColor = texture(_MainTex, fragTexCoord + dir * ripple * ring);
}
