// Dissolve: the main texture times tint and _TintColor; fragments whose noise lies below _Amount are cut away, and a
// glowing rim of _EdgeColor runs along the cut. _Amount 0 shows the whole surface, 1 none of it.
@fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
uniform vec4 _TintColor = vec4(1.0);
uniform vec4 _EdgeColor = vec4(1.0, 0.55, 0.1, 1.0);
uniform float _Amount = 0.0;
out vec4 finalColor;

float hash(vec2 p)
{
    return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453);
}

float noise(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
}

void main()
{
    float n = 0.65 * noise(fragTexCoord * 6.0) + 0.35 * noise(fragTexCoord * 17.0);
    if (_Amount > 0.0 && n < _Amount * 1.02)
        discard;
    vec4 c = texture(_MainTex, fragTexCoord) * _Color * _TintColor * fragColor;
    float rim = _Amount > 0.0 ? 1.0 - smoothstep(_Amount * 1.02, _Amount * 1.02 + 0.08, n) : 0.0;
    finalColor = vec4(mix(c.rgb, _EdgeColor.rgb, rim), c.a);
}
