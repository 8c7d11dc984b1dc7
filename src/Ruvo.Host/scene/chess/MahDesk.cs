using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Tweening;
using RuvoLua;
using RuvoScene;
using RuvoTimer;
using RuvoUI;

namespace RuvoChess;

/// <summary>
/// The mahjong table: a two-digit count-down on its text that tells the scripts when it ran out (929), four seat
/// lights, the tile strip that rises, the table colour and a play-detail picture. It lies on the layer "Ground" and
/// has no collider and no corner mark.
/// </summary>
public sealed class MahDesk : ChessEntity
{
    public const string ContainerPath = "container";
    public const string CountTextPath = "container/cutDownText";
    public const string PlayDetailPath = "container/playDetail";
    public const string LightPathPrefix = "direction/dir";
    public const string StripPath = "strip";
    public const string WallRendererName = "MJ_Table_Desktop_Wall";

    private static readonly Vector3 StripLow = new(-0.002817035f, -0.8f, -0.0318259f);
    private static readonly Vector3 StripHigh = new(-0.002817035f, -0.7f, -0.0318259f);

    private TextMesh? _countText;
    private SpriteRenderer? _detailSprite;
    private int _countTimer;
    private int _countLeft;
    private readonly List<Transform?> _dirLights = [];
    private readonly UISpriteCallback _detailLoaded;
    private readonly TimerCompleteHandler _countDone;
    private readonly TimerTickHandler _countTick;

    public MahDesk()
    {
        _detailLoaded = OnDetailSprite;
        _countDone = OnCountDone;
        _countTick = OnCountTick;
    }

    /// <summary>The count-down's text mesh, or null before the model arrived or on a model without one.</summary>
    public TextMesh? CountText => _countText;

    /// <summary>Id of the running count-down timer; 0 before the first and after disposal.</summary>
    public int CountTimer => _countTimer;

    /// <summary>The four seat lights in seat order; an empty slot where the model has no such light.</summary>
    public IReadOnlyList<Transform?> DirLights => _dirLights;

    protected override void setLayer() => LayerDefine.SetLayerRecursively(sceneObject, LayerDefine.Ground);

    // The desk has no collider and no corner: only the sound player.
    protected override void afterModelSpawned() => TakeAudioWidget();

    protected override void initilized()
    {
        if (initialised)
            return;
        base.initilized();
        FindParts();
    }

    protected override void onModelReplaced() => FindParts();

    private void FindParts()
    {
        var node = model!.transform;
        _countText = node.Find(CountTextPath)?.GetComponent<TextMesh>();
        if (_countText is not null)
            _countText.text = "00";
        _detailSprite = node.Find(PlayDetailPath)?.GetComponent<SpriteRenderer>();
        _dirLights.Clear();
        for (int i = 0; i < 4; i++)
        {
            var light = node.Find(LightPathPrefix + i);
            light?.sceneObject.SetActive(false);
            _dirLights.Add(light);
        }
    }

    /// <summary>Counts <paramref name="seconds"/> down on the table, one a second, and tells the scripts (929) when it
    /// ran out; a count-down already running is replaced.</summary>
    public void setCutDown(int seconds)
    {
        TimerMgr.Remove(_countTimer);
        _countLeft = seconds;
        ShowCount(seconds);
        _countTimer = TimerMgr.SetCountDown(seconds, _countDone, _countTick);
    }

    private void OnCountTick(int id, int remaining)
    {
        if (id != _countTimer)
            return;
        _countLeft = Math.Max(0, _countLeft - 1);
        ShowCount(_countLeft);
    }

    private void OnCountDone(int id)
    {
        if (id != _countTimer)
            return;
        TimerMgr.Remove(_countTimer);
        ShowCount(0);
        LuaCall.call(LuaMsgId.IndicatorCutdown);
    }

    private void ShowCount(int value)
    {
        if (_countText)
            _countText!.text = MathUtil.intToString(value, 2);
    }

    public void setActiveDownText(bool active)
    {
        if (_countText)
            _countText!.sceneObject.SetActive(active);
    }

    /// <summary>Turns the indicator text's "container" to (90, angle, 0).</summary>
    public void SetIndicatorTextDir(float angle)
    {
        if (model && model!.transform.Find(ContainerPath) is { } container)
            container.localEulerAngles = new Vector3(90, angle, 0);
    }

    /// <summary>Lights the seat light of <paramref name="seat"/> (1 to 4) alone; any other value turns all off.</summary>
    public void SetIndicatorDir(int seat)
    {
        for (int i = 0; i < _dirLights.Count; i++)
        {
            if (_dirLights[i] is { } light && light)
                light.sceneObject.SetActive(seat == i + 1);
        }
    }

    /// <summary>Raises the tile strip along its short path over one second.</summary>
    public void UpStrip()
    {
        if (!model || model!.transform.Find(StripPath) is not { } strip)
            return;
        var at = strip.position;
        strip.LocalPathTo([at + StripLow, at + StripHigh, Vector3.Zero], 1, PathMode.TopDown2D, 10).SetEase(Ease.Linear);
    }

    /// <summary>Shows the sprite <paramref name="spriteName"/> on the play-detail picture; an empty name or a sprite
    /// that does not load changes nothing.</summary>
    public void setPlayDetail(string? spriteName)
    {
        if (string.IsNullOrEmpty(spriteName))
            return;
        SpriteTaskLoader.LoadSprite(spriteName, _detailLoaded);
    }

    private void OnDetailSprite(string? key, Sprite? sprite)
    {
        if (sprite is not null && _detailSprite)
            _detailSprite!.sprite = sprite;
    }

    /// <summary>Sets "_MainColor" on the renderers named exactly "MJ_Table_Desktop_Wall" or "strip".</summary>
    public void ChangeDeskColor(Color color)
    {
        if (!model)
            return;
        foreach (var renderer in model!.GetComponentsInChildren<Renderer>())
        {
            if (renderer is ParticleSystemRenderer)
                continue;
            var name = renderer.sceneObject.name;
            if (name != WallRendererName && name != StripPath)
                continue;
            foreach (var material in renderer.materials)
                material?.SetColor("_MainColor", color);
        }
    }

    public override void Dispose()
    {
        if (disposed)
            return;
        // Also for a desk whose model never came: no count-down outlives it.
        TimerMgr.Remove(_countTimer);
        _countTimer = 0;
        base.Dispose();
        _dirLights.Clear();
        _countText = null;
        _detailSprite = null;
    }
}
