// Image effect in two passes: pass 0 turns the picture gray, pass 1 multiplies it by _TintColor.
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
@fragment
#version 330
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform vec4 _TintColor = vec4(1.0);
out vec4 finalColor;
void main()
{
    finalColor = texture(_MainTex, fragTexCoord) * _TintColor;
}
