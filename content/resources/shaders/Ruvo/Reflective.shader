// A mirroring surface: _Color lit by the directional light and the ambient, with the planar reflection
// _ReflectionTex (drawn from the mirrored camera, read at this pixel's place on screen) laid over it by _Reflectivity.
@fragment
#version 330
in vec3 fragNormal;
uniform sampler2D _ReflectionTex;
uniform vec4 _Color = vec4(1.0);
uniform float _Reflectivity = 0.5;
uniform vec3 _LightDir0;
uniform vec4 _LightColor0;
uniform vec4 _AmbientColor;
uniform vec4 _ScreenParams;
out vec4 finalColor;
void main()
{
    float lit = max(dot(normalize(fragNormal), -_LightDir0), 0.0);
    vec3 base = _Color.rgb * (_AmbientColor.rgb + _LightColor0.rgb * lit);
    vec3 mirrored = texture(_ReflectionTex, gl_FragCoord.xy / _ScreenParams.xy).rgb;
    finalColor = vec4(mix(base, mirrored, _Reflectivity), 1.0);
}
