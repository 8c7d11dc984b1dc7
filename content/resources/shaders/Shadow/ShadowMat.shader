// The shadow picture's darkening, drawn as a quad just before the far plane after the casters: it paints only where
// something nearer was drawn (the casters), in _Color (the shadow's lightness); the white clear stays white.
@ztest Greater
@fragment
#version 330
uniform vec4 _Color = vec4(0.71);
out vec4 finalColor;
void main()
{
    finalColor = vec4(_Color.rgb, 1.0);
}
