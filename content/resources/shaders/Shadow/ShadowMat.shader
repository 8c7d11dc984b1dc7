// The shadow picture's darkening: whatever the shadow camera drew over its white clear becomes _Color (the
// shadow's lightness); the white stays white.
@fragment
#version 330
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(0.71);
out vec4 finalColor;
void main()
{
    vec3 c = texture(_MainTex, fragTexCoord).rgb;
    finalColor = all(greaterThan(c, vec3(0.99))) ? vec4(1.0) : vec4(_Color.rgb, 1.0);
}
