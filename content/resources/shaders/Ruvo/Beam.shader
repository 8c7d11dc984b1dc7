// A beam's crossing quads: bright along their middle, fading to the long edges and to the far end, added to what is
// behind and seen from both sides. _TintColor colours it.
@queue Transparent
@blend Additive
@cull Off
@zwrite Off
@fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform vec4 _TintColor = vec4(1.0);
uniform vec4 _Color = vec4(1.0);
out vec4 finalColor;
void main()
{
    float across = 1.0 - abs(fragTexCoord.y * 2.0 - 1.0);
    float core = pow(across, 3.0);
    float glow = across * across * 0.6;
    float ends = smoothstep(0.0, 0.08, fragTexCoord.x) * smoothstep(1.0, 0.9, fragTexCoord.x);
    vec3 c = (_TintColor.rgb * glow + vec3(core)) * ends * _TintColor.a * _Color.rgb * fragColor.rgb;
    finalColor = vec4(c, 1.0);
}
