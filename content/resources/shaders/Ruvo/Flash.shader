// A thunder flash: a round burst of light whose strength is the alpha of _TintColor, added to what is behind.
@queue Transparent
@blend Additive
@cull Off
@zwrite Off
@fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform vec4 _TintColor = vec4(1.0, 1.0, 1.0, 0.0);
out vec4 finalColor;
void main()
{
    float d = length(fragTexCoord * 2.0 - 1.0);
    float light = clamp(1.0 - d, 0.0, 1.0);
    light = light * light * (3.0 - 2.0 * light);
    finalColor = vec4(_TintColor.rgb * light * _TintColor.a * fragColor.rgb, 1.0);
}
