// What a planar reflection draws of an object: its main texture times its colour and vertex colours, unlit, for
// every shader tagged "Reflection Opaque".
@tag Reflection Opaque
@fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST = vec4(1.0, 1.0, 0.0, 0.0);
uniform vec4 _Color = vec4(1.0);
out vec4 finalColor;
void main()
{
    vec4 c = texture(_MainTex, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw) * _Color * fragColor;
    finalColor = vec4(c.rgb, 1.0);
}
