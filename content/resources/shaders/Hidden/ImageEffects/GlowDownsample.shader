// Glow, first step: the picture a quarter the size, averaged over four taps and tinted by _Color (its alpha the
// glow's share).
@fragment
#version 330
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform vec4 _Color = vec4(1.0);
out vec4 finalColor;
void main()
{
    vec2 o = _MainTex_TexelSize.xy;
    vec4 c = texture(_MainTex, fragTexCoord + vec2(o.x, o.y));
    c += texture(_MainTex, fragTexCoord + vec2(-o.x, o.y));
    c += texture(_MainTex, fragTexCoord + vec2(o.x, -o.y));
    c += texture(_MainTex, fragTexCoord + vec2(-o.x, -o.y));
    finalColor = c * 0.25 * _Color;
}
