// Mahjong tile. Vertex colours paint the body; their alpha marks the part: 1 the face, 0.5 the back layer, 0 the
// ivory body. The face shows its cell of the face atlas (_MainTex at the tile's own texture offset) with the
// atlas's engraving normals (_NormalMap at the same offset), tinted by _LaiColor (rgb, by its alpha), under the
// ready-hand badge _TingTex (stretched over the face, by its alpha; none while unset). _BackColor recolours the back
// layer by its alpha, _SynColor glows over everything by its alpha. Light comes from lightDir (towards the light)
// when set, else from the scene's directional light. Tiles that differ only in these six values draw together.
@tag Reflection Opaque
@queue Geometry
@instanced _MainTex_ST _NormalMap_ST _SynColor _LaiColor _BackColor lightDir
@vertex
#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
in mat4 instanceTransform;
in vec4 _MainTex_ST;
in vec4 _NormalMap_ST;
in vec4 _SynColor;
in vec4 _LaiColor;
in vec4 _BackColor;
in vec4 lightDir;
uniform mat4 mvp;
// Where the face lies in the first atlas cell: u, v of its lower left corner, then its width and height.
uniform vec4 _FaceRect = vec4(0.004, 0.877, 0.1033, 0.119);
out vec2 faceUv;
out vec2 normalUv;
out vec2 badgeUv;
out vec4 fragColor;
out vec3 fragNormal;
out vec3 faceRight;
out vec3 faceUp;
out vec4 synColor;
out vec4 laiColor;
out vec4 backColor;
out vec4 toLight;
void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    faceUv = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
    normalUv = vertexTexCoord * _NormalMap_ST.xy + _NormalMap_ST.zw;
    badgeUv = (vertexTexCoord - _FaceRect.xy) / _FaceRect.zw;
    fragColor = vertexColor;
    mat3 m = mat3(instanceTransform);
    fragNormal = normalize(m * vertexNormal);
    faceRight = normalize(m * vec3(1.0, 0.0, 0.0));
    faceUp = normalize(m * vec3(0.0, 1.0, 0.0));
    synColor = _SynColor;
    laiColor = _LaiColor;
    backColor = _BackColor;
    toLight = lightDir;
    gl_Position = mvp * world;
}
@fragment
#version 330
in vec2 faceUv;
in vec2 normalUv;
in vec2 badgeUv;
in vec4 fragColor;
in vec3 fragNormal;
in vec3 faceRight;
in vec3 faceUp;
in vec4 synColor;
in vec4 laiColor;
in vec4 backColor;
in vec4 toLight;
uniform sampler2D _MainTex;
uniform sampler2D _NormalMap;
uniform sampler2D _TingTex;
uniform vec4 _TingTex_TexelSize;
uniform vec4 _Color = vec4(1.0);
uniform vec3 _LightDir0;
uniform vec4 _LightColor0;
uniform vec4 _AmbientColor;
out vec4 finalColor;
void main()
{
    float face = step(0.75, fragColor.a);
    float back = step(0.25, fragColor.a) * (1.0 - face);
    vec3 n = normalize(fragNormal);
    vec3 albedo = mix(fragColor.rgb, backColor.rgb, back * backColor.a);
    if (face > 0.5)
    {
        vec3 texel = texture(_MainTex, faceUv).rgb;
        texel = mix(texel, texel * laiColor.rgb, laiColor.a);
        // An unset texture samples the engine's 1 x 1 white one: no badge then.
        vec4 badge = texture(_TingTex, clamp(badgeUv, 0.0, 1.0));
        albedo = mix(texel, badge.rgb, badge.a * step(1.5, _TingTex_TexelSize.z));
        vec3 engraved = texture(_NormalMap, normalUv).xyz * 2.0 - 1.0;
        n = normalize(faceRight * engraved.x + faceUp * engraved.y + n * engraved.z);
    }
    vec3 l = dot(toLight.xyz, toLight.xyz) > 0.0 ? normalize(toLight.xyz) : -_LightDir0;
    vec3 lightColour = dot(_LightColor0.rgb, _LightColor0.rgb) > 0.0 ? _LightColor0.rgb : vec3(0.8);
    vec3 light = _AmbientColor.rgb + lightColour * max(dot(n, l), 0.0);
    finalColor = vec4(albedo * _Color.rgb * light + synColor.rgb * synColor.a, 1.0);
}
