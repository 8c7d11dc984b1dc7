using System.Numerics;
using Ruvo.Engine.UI;

namespace RuvoUI;

/// <summary>Widens a label's glyph spacing: glyph quad q moves right by q times <see cref="textSpacing"/>, counted over the whole label.</summary>
public sealed class TextSpacing : BaseMeshEffect
{
    private readonly List<UIVertex> _stream = new();

    public float textSpacing = 1f;

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!isActiveAndEnabled || vh.currentVertCount == 0)
            return;
        _stream.Clear();
        vh.GetUIVertexStream(_stream);
        for (var i = 6; i < _stream.Count; i++)
        {
            var q = i / 6;
            var r = i % 6;
            var v = _stream[i];
            v.position += new Vector3(q * textSpacing, 0, 0);
            _stream[i] = v;
            var target = r < 3 ? 4 * q + r : r == 4 ? 4 * q + 3 : -1;
            if (target >= 0 && target < vh.currentVertCount)
                vh.SetUIVertex(v, target);
        }
    }
}
