// Bloom in six passes. _Parameter = (spread in texels, unused, threshold, intensity).
// 0: the picture plus _Bloom times the intensity. 1: a four-tap downsample keeping what is brighter than the threshold.
// 2 and 3: a seven-tap blur, vertical then horizontal. 4 and 5: a cheaper five-tap blur, vertical then horizontal.
@fragment
#version 330
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform sampler2D _Bloom;
uniform vec4 _Parameter;
out vec4 finalColor;
void main()
{
    vec4 c = texture(_MainTex, fragTexCoord);
    finalColor = vec4(c.rgb + texture(_Bloom, fragTexCoord).rgb * _Parameter.w, c.a);
}
@fragment
#version 330
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform vec4 _Parameter;
out vec4 finalColor;
void main()
{
    vec2 o = _MainTex_TexelSize.xy;
    vec4 c = texture(_MainTex, fragTexCoord + vec2(o.x, o.y));
    c += texture(_MainTex, fragTexCoord + vec2(-o.x, o.y));
    c += texture(_MainTex, fragTexCoord + vec2(o.x, -o.y));
    c += texture(_MainTex, fragTexCoord + vec2(-o.x, -o.y));
    finalColor = vec4(max(c.rgb * 0.25 - vec3(_Parameter.z), vec3(0.0)), 1.0);
}
@fragment
#version 330
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform vec4 _Parameter;
out vec4 finalColor;
const float weights[4] = float[4](0.324, 0.232, 0.0855, 0.0205);
void main()
{
    vec2 step = vec2(0.0, _MainTex_TexelSize.y * _Parameter.x);
    vec4 c = texture(_MainTex, fragTexCoord) * weights[0];
    for (int i = 1; i < 4; i++)
        c += (texture(_MainTex, fragTexCoord + step * float(i)) + texture(_MainTex, fragTexCoord - step * float(i))) * weights[i];
    finalColor = c;
}
@fragment
#version 330
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform vec4 _Parameter;
out vec4 finalColor;
const float weights[4] = float[4](0.324, 0.232, 0.0855, 0.0205);
void main()
{
    vec2 step = vec2(_MainTex_TexelSize.x * _Parameter.x, 0.0);
    vec4 c = texture(_MainTex, fragTexCoord) * weights[0];
    for (int i = 1; i < 4; i++)
        c += (texture(_MainTex, fragTexCoord + step * float(i)) + texture(_MainTex, fragTexCoord - step * float(i))) * weights[i];
    finalColor = c;
}
@fragment
#version 330
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform vec4 _Parameter;
out vec4 finalColor;
void main()
{
    vec2 step = vec2(0.0, _MainTex_TexelSize.y * _Parameter.x * 1.5);
    vec4 c = texture(_MainTex, fragTexCoord) * 0.4;
    c += (texture(_MainTex, fragTexCoord + step) + texture(_MainTex, fragTexCoord - step)) * 0.22;
    c += (texture(_MainTex, fragTexCoord + step * 2.0) + texture(_MainTex, fragTexCoord - step * 2.0)) * 0.08;
    finalColor = c;
}
@fragment
#version 330
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform vec4 _Parameter;
out vec4 finalColor;
void main()
{
    vec2 step = vec2(_MainTex_TexelSize.x * _Parameter.x * 1.5, 0.0);
    vec4 c = texture(_MainTex, fragTexCoord) * 0.4;
    c += (texture(_MainTex, fragTexCoord + step) + texture(_MainTex, fragTexCoord - step)) * 0.22;
    c += (texture(_MainTex, fragTexCoord + step * 2.0) + texture(_MainTex, fragTexCoord - step * 2.0)) * 0.08;
    finalColor = c;
}
