// Camera fade: the picture times _Range (0 black, 1 as it is).
@fragment
#version 330
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform float _Range = 1.0;
out vec4 finalColor;
void main()
{
    vec4 c = texture(_MainTex, fragTexCoord);
    finalColor = vec4(c.rgb * clamp(_Range, 0.0, 1.0), c.a);
}
