// Image effect: the picture swaying in horizontal waves that run up the screen; _Speed is how fast, _Amplitude how
// far each row moves (in picture widths).
@fragment
#version 330
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform vec4 _Time;
uniform float _Speed = 10.0;
uniform float _Amplitude = 0.05;
out vec4 finalColor;
void main()
{
    vec2 uv = fragTexCoord;
    uv.x += sin(uv.y * 12.0 + _Time.y * _Speed) * _Amplitude;
    uv.y += cos(uv.x * 9.0 + _Time.y * _Speed * 0.7) * _Amplitude * 0.5;
    finalColor = texture(_MainTex, clamp(uv, vec2(0.0), vec2(1.0)));
}
