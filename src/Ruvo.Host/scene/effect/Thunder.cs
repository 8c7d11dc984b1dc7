using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>
/// Makes a template's materials flash: every <see cref="updateInterval"/> seconds of real time the alpha of their
/// "_TintColor" jumps to 1 and fades out within a tenth of a second of game time. Real time paces the flashes, so a
/// paused game does not stop them.
/// </summary>
public sealed class Thunder : Behaviour
{
    public const string TintProperty = "_TintColor";

    public float updateInterval = 0.5f;
    public double lastFlash;
    public float alpha;
    public readonly List<Material> materials = [];

    private bool _enabledOnce;

    protected override void Awake()
    {
        foreach (var renderer in sceneObject.GetComponentsInChildren<MeshRenderer>(true))
            foreach (var material in renderer.materials)
                if (material is not null)
                    materials.Add(material);
        alpha = 0;
        Apply();
    }

    protected override void OnEnable()
    {
        if (_enabledOnce)
            return;
        _enabledOnce = true;
        lastFlash = Time.realtimeSinceStartupAsDouble;
    }

    protected override void Update()
    {
        var now = Time.realtimeSinceStartupAsDouble;
        if (lastFlash + updateInterval < now)
        {
            lastFlash = now;
            alpha = 1;
        }
        else
        {
            alpha = MathF.Max(0, alpha - 10 * Time.deltaTime);
        }
        Apply();
    }

    private void Apply()
    {
        foreach (var material in materials)
        {
            var c = material.GetColor(TintProperty);
            material.SetColor(TintProperty, new Color(c.r, c.g, c.b, alpha));
        }
    }
}
