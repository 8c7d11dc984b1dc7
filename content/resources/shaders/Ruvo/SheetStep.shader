// A sprite sheet drawn one cell at a time: "_Cells" cells in rows of "_Column" (one row when 0), read left to right
// from the top row; "_Step" picks the cell (whole steps, wrapping at both ends). The sprite must cover the whole
// sheet texture. Used by the stepped sheet animation and the fixed sheet cell.
@queue Transparent
@fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
uniform int _Cells = 1;
uniform int _Column = 0;
uniform float _Step = 0.0;
out vec4 finalColor;
void main()
{
    int cells = max(_Cells, 1);
    int columns = _Column > 0 ? min(_Column, cells) : cells;
    int rows = (cells + columns - 1) / columns;
    int cell = int(floor(_Step)) % cells;
    if (cell < 0) cell += cells;
    int column = cell % columns;
    int row = rows - 1 - cell / columns;
    vec2 uv = vec2((float(column) + fragTexCoord.x) / float(columns), (float(row) + fragTexCoord.y) / float(rows));
    vec4 c = texture(_MainTex, uv) * _Color * fragColor;
    if (c.a <= 0.0) discard;
    finalColor = c;
}
