// Image effect: the blurred picture _SrcTex laid over the sharp one (_MainTex) by the mask's red channel (_MaskTex;
// an unset mask samples white, blurring everything).
@fragment
#version 330
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform sampler2D _SrcTex;
uniform sampler2D _MaskTex;
out vec4 finalColor;
void main()
{
    vec4 sharp = texture(_MainTex, fragTexCoord);
    vec4 blurred = texture(_SrcTex, fragTexCoord);
    finalColor = mix(sharp, blurred, texture(_MaskTex, fragTexCoord).r);
}
