// A strip of "_Cells" cells side by side, run by the clock: cell floor(time × "_Speed") (cells per second, negative
// runs backward). "_SetY" of 0 or more holds that cell instead; -1 runs. The sprite must cover the whole strip.
@queue Transparent
@fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
uniform vec4 _Time;
uniform float _Speed = 0.0;
uniform int _Cells = 1;
uniform int _SetY = -1;
out vec4 finalColor;
void main()
{
    int cells = max(_Cells, 1);
    int cell = _SetY >= 0 ? _SetY : int(floor(_Time.y * _Speed));
    cell = cell % cells;
    if (cell < 0) cell += cells;
    vec2 uv = vec2((float(cell) + fragTexCoord.x) / float(cells), fragTexCoord.y);
    vec4 c = texture(_MainTex, uv) * _Color * fragColor;
    if (c.a <= 0.0) discard;
    finalColor = c;
}
