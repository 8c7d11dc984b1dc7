// UI icons that breathe: texture times tint times vertex colour, its brightness swelling and easing once every
// two seconds or so.
@queue Transparent
@fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
uniform vec4 _Time;
out vec4 finalColor;
void main()
{
    vec4 c = texture(_MainTex, fragTexCoord) * _Color * fragColor;
    if (c.a <= 0.0) discard;
    float breath = 0.85 + 0.15 * sin(_Time.y * 3.0);
    finalColor = vec4(c.rgb * breath, c.a);
}
