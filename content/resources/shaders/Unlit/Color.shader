// One flat colour.
@tag Reflection Opaque
@fragment
#version 330
uniform vec4 _Color = vec4(1.0);
out vec4 finalColor;
void main()
{
    finalColor = _Color;
}
