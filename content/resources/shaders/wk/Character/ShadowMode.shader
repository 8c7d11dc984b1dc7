// The afterimage of a posed model: its texture's shading tinted from _Color1 in the middle to _Color2 at the edges
// seen against the view, blended with the alpha of _Color1, which a fade takes to 0.
@queue Transparent
@blend Alpha
@zwrite Off
@fragment
#version 330
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec3 fragPosition;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST = vec4(1.0, 1.0, 0.0, 0.0);
uniform vec4 _Color1 = vec4(1.0, 0.0, 0.0, 1.0);
uniform vec4 _Color2 = vec4(1.0, 0.92, 0.016, 1.0);
uniform vec3 _WorldSpaceCameraPos;
out vec4 finalColor;
void main()
{
    vec4 texel = texture(_MainTex, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw);
    float shade = 0.5 + 0.5 * dot(texel.rgb, vec3(0.299, 0.587, 0.114));
    vec3 toEye = normalize(_WorldSpaceCameraPos - fragPosition);
    float edge = 1.0 - abs(dot(normalize(fragNormal), toEye));
    vec3 tint = mix(_Color1.rgb, _Color2.rgb, edge * edge);
    finalColor = vec4(tint * shade, _Color1.a * texel.a);
}
