// Image effect: the picture in shades of gray (perceived brightness).
@fragment
#version 330
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
out vec4 finalColor;
void main()
{
    vec4 c = texture(_MainTex, fragTexCoord);
    float y = dot(c.rgb, vec3(0.299, 0.587, 0.114));
    finalColor = vec4(y, y, y, c.a);
}
