// Screenshot pass: copies the picture with full opacity, so shots of cameras that clear to transparent keep it.
@fragment
#version 330
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
out vec4 finalColor;
void main()
{
    finalColor = vec4(texture(_MainTex, fragTexCoord).rgb, 1.0);
}
