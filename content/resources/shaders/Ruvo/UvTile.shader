// One cell of a texture cut into "_SizeX" columns and "_SizeY" rows: "_Index" counts cells row by row from the
// upper left. Blended, unlit; tinted by "_Color".
@queue Transparent
@fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
uniform int _Index = 0;
uniform int _SizeX = 1;
uniform int _SizeY = 1;
out vec4 finalColor;
void main()
{
    int columns = max(_SizeX, 1);
    int rows = max(_SizeY, 1);
    int cell = _Index % (columns * rows);
    if (cell < 0) cell += columns * rows;
    int column = cell % columns;
    int row = rows - 1 - cell / columns;
    vec2 uv = vec2((float(column) + fragTexCoord.x) / float(columns), (float(row) + fragTexCoord.y) / float(rows));
    vec4 c = texture(_MainTex, uv) * _Color * fragColor;
    if (c.a <= 0.0) discard;
    finalColor = c;
}
