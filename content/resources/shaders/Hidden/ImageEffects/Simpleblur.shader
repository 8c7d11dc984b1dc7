// Image effect: the four taps of a multi-tap blit, averaged.
@fragment
#version 330
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform vec2 _TapOffsets[4];
out vec4 finalColor;
void main()
{
    vec4 c = vec4(0.0);
    for (int i = 0; i < 4; i++)
        c += texture(_MainTex, fragTexCoord + _TapOffsets[i]);
    finalColor = c * 0.25;
}
