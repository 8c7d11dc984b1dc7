// The desk: vertex colours paint it; where their alpha is 1 (the cloth and the strip) they are tinted by
// _MainColor, the desk colour. Lit like "Standard" by the directional light, point lights and ambient light.
@tag Reflection Opaque
@queue Geometry
@fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
in vec3 fragPosition;
uniform vec4 _MainColor = vec4(0.13, 0.42, 0.27, 1.0);
uniform vec3 _LightDir0;
uniform vec4 _LightColor0;
uniform vec4 _AmbientColor;
uniform int _PointLightCount;
uniform vec4 _PointLightPos[4];
uniform vec4 _PointLightColor[4];
out vec4 finalColor;
void main()
{
    vec3 albedo = mix(fragColor.rgb, fragColor.rgb * _MainColor.rgb, fragColor.a);
    vec3 n = normalize(fragNormal);
    vec3 light = _AmbientColor.rgb + _LightColor0.rgb * max(dot(n, -_LightDir0), 0.0);
    for (int i = 0; i < _PointLightCount && i < 4; i++)
    {
        vec3 toLight = _PointLightPos[i].xyz - fragPosition;
        float d = length(toLight);
        float fade = clamp(1.0 - d / max(_PointLightPos[i].w, 0.0001), 0.0, 1.0);
        light += _PointLightColor[i].rgb * max(dot(n, toLight / max(d, 0.0001)), 0.0) * fade * fade;
    }
    finalColor = vec4(albedo * light, 1.0);
}
