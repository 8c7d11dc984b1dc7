// Glow, last step: the blurred glow added onto the picture, by _Color's alpha.
@blend Additive
@fragment
#version 330
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
out vec4 finalColor;
void main()
{
    finalColor = vec4(texture(_MainTex, fragTexCoord).rgb * _Color.rgb, _Color.a);
}
