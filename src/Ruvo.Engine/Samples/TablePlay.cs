using System.Numerics;
using Ruvo.Engine.Tweening;

namespace Ruvo.Engine.Samples;

/// <summary>
/// What moves and sounds on the sample table: the tiles get colliders, a click picks the tile under the mouse with a
/// ray from the main camera, plays a click and makes the tile hop; one tile walks a square path for ever; a dice on
/// an animator rolls a one-second clip of 30 frames and calls "OnDiceTop" at its top, half way through.
/// </summary>
public sealed class TablePlay : Behaviour
{
    public const string DiceName = "Dice";

    /// <summary>The tile that walks its path.</summary>
    public const string WalkerName = "Tile 26";

    private AudioSource? _sounds;
    private AudioClip? _click;

    /// <summary>The camera the mouse ray starts from.</summary>
    public Camera? view { get; set; }

    /// <summary>The tile picked by the last click, or null.</summary>
    public SceneObject? picked { get; private set; }

    /// <summary>Clicks that hit a tile.</summary>
    public int hits { get; private set; }

    /// <summary>Adds the play to the table built around <paramref name="main"/>.</summary>
    public static TablePlay Add(Camera main, Vector3 tileSize)
    {
        foreach (SceneObject root in main.sceneObject.scene.GetRootSceneObjects())
            if (root.name.StartsWith("Tile ", StringComparison.Ordinal)) root.AddComponent<BoxCollider>().size = tileSize;

        main.sceneObject.AddComponent<AudioListener>();
        TablePlay play = main.sceneObject.AddComponent<TablePlay>();
        play.view = main;
        play._click = Click();
        play._sounds = new SceneObject("Sounds").AddComponent<AudioSource>();
        play._sounds.playOnAwake = false;

        if (SceneObject.Find(WalkerName) is { } walker)
        {
            Vector3 p = walker.transform.position;
            walker.transform.PathTo([p + new Vector3(0f, 0f, 0.9f), p + new Vector3(1.28f, 0f, 0.9f), p + new Vector3(1.28f, 0f, 0f), p], 4f)
                .SetEase(Ease.Linear).SetLoops(-1);
        }
        Dice(tileSize);
        return play;
    }

    protected internal override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || view == null || !view) return;
        Ray ray = view.ScreenPointToRay(Input.mousePosition);
        if (!Physics.Raycast(ray, out RaycastHit hit, view.farClipPlane) || !hit.collider.name.StartsWith("Tile ", StringComparison.Ordinal)) return;
        picked = hit.collider.sceneObject;
        hits++;
        _sounds?.PlayOneShot(_click);
        Transform t = picked.transform;
        if (!Tweens.IsTweening(t)) t.JumpTo(t.position, 0.35f, 1, 0.3f);
    }

    /// <summary>A short bright click: 0.12 s of a decaying 1.2 kHz tone.</summary>
    private static AudioClip Click()
    {
        const int rate = 22050;
        int frames = rate * 12 / 100;
        var samples = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / rate;
            samples[i] = 0.6f * MathF.Exp(-t * 40f) * MathF.Sin(2f * MathF.PI * 1200f * t);
        }
        AudioClip clip = AudioClip.Create("click", frames, 1, rate);
        clip.SetData(samples, 0);
        return clip;
    }

    private static void Dice(Vector3 tileSize)
    {
        var dice = new SceneObject(DiceName);
        dice.transform.position = new Vector3(-3.2f, 0f, -0.9f);
        var body = new SceneObject("Body");
        body.transform.SetParent(dice.transform, false);
        body.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(new Vector3(tileSize.Y * 1.4f), name: "Dice");
        if (Shader.Find("Standard") is { } standard)
            body.AddComponent<MeshRenderer>().sharedMaterial = new Material(standard) { name = "Dice", color = new Color(0.95f, 0.2f, 0.2f, 1f) };
        dice.AddComponent<DiceTops>();

        var roll = new AnimationClip("roll") { wrapMode = WrapMode.Loop, frameRate = 30f, length = 1f };
        roll.SetCurve("Body", typeof(Transform), "localPosition.y",
            new AnimationCurve(new Keyframe(0f, 0.21f), new Keyframe(0.5f, 0.9f), new Keyframe(1f, 0.21f)));
        roll.SetCurve("Body", typeof(Transform), "localEulerAngles.x", AnimationCurve.Linear(0f, 0f, 1f, 360f));
        roll.SetCurve("Body", typeof(Transform), "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 1f, 180f));
        roll.AddEvent(new AnimationEvent { time = 0.5f, functionName = nameof(DiceTops.OnDiceTop) });

        var controller = new AnimatorController("dice");
        controller.AddLayer("Base Layer").stateMachine.AddState("roll", roll);
        dice.AddComponent<Animator>().runtimeAnimatorController = controller;
    }
}
