// The page of a skeleton built at run time: texture times tint times vertex colour (the slots' colours), blended.
@queue Transparent
@cull Off
@zwrite Off
@fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
out vec4 finalColor;
void main()
{
    vec4 c = texture(_MainTex, fragTexCoord) * _Color * fragColor;
    if (c.a <= 0.0) discard;
    finalColor = c;
}
