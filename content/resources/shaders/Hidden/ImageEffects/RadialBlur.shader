// Image effect: the picture smeared toward the centre (_CenterX, _CenterY, in picture units), more the farther a
// point lies from it; _Strength scales the smear (0 leaves the picture as it is).
@fragment
#version 330
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform float _CenterX = 0.5;
uniform float _CenterY = 0.5;
uniform float _Strength = 1.0;
out vec4 finalColor;
void main()
{
    vec2 toCentre = vec2(_CenterX, _CenterY) - fragTexCoord;
    vec4 c = vec4(0.0);
    for (int i = 0; i < 10; i++)
        c += texture(_MainTex, fragTexCoord + toCentre * (float(i) * 0.012 * _Strength));
    finalColor = c * 0.1;
}
