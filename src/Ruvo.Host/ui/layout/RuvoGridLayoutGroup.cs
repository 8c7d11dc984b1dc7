using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Tweening;
using Ruvo.Engine.UI;
using Ruvo.Lua;

namespace RuvoUI;

/// <summary>
/// Collapses the rows of a grid layout (cell height 0) and restores them (the cell size the grid had when first
/// found). A collapse asked before the component woke is done at once; sizes land at the next tween update.
/// </summary>
[LuaExport]
public sealed class RuvoGridLayoutGroup : Behaviour
{
    private const int LandingEase = 27;

    private GridLayoutGroup? _grid;
    private Vector2 _cellSize;
    private Vector2 _pending;

    /// <summary>The cell size the grid had when it was found; zero before.</summary>
    public Vector2 savedCellSize => _cellSize;

    protected override void Awake()
    {
        if (Grid is null)
            Find();
        if (_pending != Vector2.Zero)
            setTo(new Vector2(_cellSize.X, _pending.Y));
    }

    /// <summary>Restores the saved cell size; <paramref name="ease"/> is the tween's ease code, which a tween of no
    /// duration does not show.</summary>
    public void setMax(int ease)
    {
        if (Grid is { } grid)
            grid.CellSizeTo(_cellSize, 0).SetEase(EaseCurves.FromCode(ease));
        else
            _pending = _cellSize;
    }

    /// <summary>Collapses every row (cell height 0, width kept).</summary>
    public void setMin(int ease)
    {
        if (Grid is { } grid)
            grid.CellSizeTo(new Vector2(_cellSize.X, 0), 0).SetEase(EaseCurves.FromCode(ease));
        else
        {
            Find();
            setTo(new Vector2(_cellSize.X, 0));
        }
    }

    private void Find()
    {
        _grid = GetComponent<GridLayoutGroup>();
        _cellSize = _grid?.cellSize ?? Vector2.Zero;
    }

    private void setTo(Vector2 size)
    {
        Grid?.CellSizeTo(size, 0).SetEase(EaseCurves.FromCode(LandingEase));
        _pending = Vector2.Zero;
    }

    private GridLayoutGroup? Grid => _grid is { IsAlive: true } g ? g : null;
}
