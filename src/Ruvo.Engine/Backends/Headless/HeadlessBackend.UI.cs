using Ruvo.Engine.UI;

namespace Ruvo.Engine;

public sealed partial class HeadlessBackend
{
    private readonly List<RecordedUIDraw> _uiDraws = new();
    private int _uiFrame = -1;

    /// <summary>The UI draw calls of the frame being drawn (or of the last frame once it ended); empty for a frame without UI.</summary>
    public IReadOnlyList<RecordedUIDraw> UIDrawCalls => _uiFrame == FramesBegun ? _uiDraws : [];

    public void DrawUI(in UIDrawBatch batch)
    {
        if (_uiFrame != FramesBegun)
        {
            _uiFrame = FramesBegun;
            _uiDraws.Clear();
        }
        _uiDraws.Add(new RecordedUIDraw(batch.CanvasName, batch.Texture, batch.Material, batch.Vertices.ToArray(), batch.Indices.ToArray(), batch.Clip));
    }
}
