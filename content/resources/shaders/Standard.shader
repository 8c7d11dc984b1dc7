// Lit surface: main texture (with scale and offset) tinted by _Color, lit by the scene's directional light,
// point lights and ambient light, then fogged.
@tag Reflection Opaque
@queue Geometry
@fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
in vec3 fragPosition;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST = vec4(1.0, 1.0, 0.0, 0.0);
uniform vec4 _Color = vec4(1.0);
uniform vec3 _LightDir0;
uniform vec4 _LightColor0;
uniform vec4 _AmbientColor;
uniform int _PointLightCount;
uniform vec4 _PointLightPos[4];
uniform vec4 _PointLightColor[4];
uniform vec4 _FogColor;
uniform vec4 _FogParams;
uniform vec3 _WorldSpaceCameraPos;
out vec4 finalColor;

float fogFactor(float distance)
{
    int mode = int(_FogParams.x);
    if (mode == 1) return clamp((_FogParams.w - distance) / max(_FogParams.w - _FogParams.z, 0.0001), 0.0, 1.0);
    if (mode == 2) return exp(-_FogParams.y * distance);
    if (mode == 3) return exp(-pow(_FogParams.y * distance, 2.0));
    return 1.0;
}

void main()
{
    vec4 albedo = texture(_MainTex, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw) * _Color * fragColor;
    vec3 n = normalize(fragNormal);
    vec3 light = _AmbientColor.rgb + _LightColor0.rgb * max(dot(n, -_LightDir0), 0.0);
    for (int i = 0; i < _PointLightCount && i < 4; i++)
    {
        vec3 toLight = _PointLightPos[i].xyz - fragPosition;
        float d = length(toLight);
        float fade = clamp(1.0 - d / max(_PointLightPos[i].w, 0.0001), 0.0, 1.0);
        light += _PointLightColor[i].rgb * max(dot(n, toLight / max(d, 0.0001)), 0.0) * fade * fade;
    }
    vec3 lit = albedo.rgb * light;
    float f = fogFactor(distance(fragPosition, _WorldSpaceCameraPos));
    finalColor = vec4(mix(_FogColor.rgb, lit, f), albedo.a);
}
