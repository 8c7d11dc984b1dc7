// The projected shadow: multiplies what it falls on by the shadow picture _ShadowTex, seen from the projector
// (_ProjectorX.._ProjectorW, the columns of its world-to-clip matrix), fading with depth along the projector by the
// alpha of _FalloffTex (at u = depth from the near to the far plane, held at its ends before and beyond them). Outside
// the projector's footprint it changes nothing.
@blend Multiply
@zwrite Off
@vertex
#version 330
in vec3 vertexPosition;
in mat4 instanceTransform;
uniform mat4 mvp;
uniform vec4 _ProjectorX;
uniform vec4 _ProjectorY;
uniform vec4 _ProjectorZ;
uniform vec4 _ProjectorW;
out vec4 projected;
void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    projected = vec4(dot(world, _ProjectorX), dot(world, _ProjectorY), dot(world, _ProjectorZ), dot(world, _ProjectorW));
    gl_Position = mvp * world;
}
@fragment
#version 330
in vec4 projected;
uniform sampler2D _ShadowTex;
uniform sampler2D _FalloffTex;
out vec4 finalColor;
void main()
{
    vec3 ndc = projected.xyz / projected.w;
    if (any(greaterThan(abs(ndc.xy), vec2(1.0))))
    {
        finalColor = vec4(1.0);
        return;
    }
    vec2 uv = ndc.xy * 0.5 + 0.5;
    // A surface the projector reaches may stand a little before its near plane (the ground beside the target, the
    // projection being slanted) or past its far plane: the fall-off's ends hold there.
    float fall = texture(_FalloffTex, vec2(clamp(ndc.z * 0.5 + 0.5, 0.0, 1.0), 0.5)).a;
    finalColor = vec4(mix(vec3(1.0), texture(_ShadowTex, uv).rgb, fall), 1.0);
}
