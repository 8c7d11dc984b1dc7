// Glow, spreading: the four taps of a multi-tap blit summed and scaled by _Color's alpha (a quarter keeps the
// brightness, more lets the glow grow with each round).
@fragment
#version 330
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform vec2 _TapOffsets[4];
uniform vec4 _Color = vec4(1.0, 1.0, 1.0, 0.25);
out vec4 finalColor;
void main()
{
    vec4 c = vec4(0.0);
    for (int i = 0; i < 4; i++)
        c += texture(_MainTex, fragTexCoord + _TapOffsets[i]);
    finalColor = vec4(c.rgb * _Color.a, 1.0);
}
