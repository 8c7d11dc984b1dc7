namespace Ruvo.Engine.Skeletal;

/// <summary>
/// What every copy of one skeleton shares: bones (parents first), slots (in drawing order) with their attachments,
/// events, animations and the mix times between animations. Built by <see cref="SkeletonJsonReader"/> or in code
/// with the Add methods; read-only once skeletons use it.
/// </summary>
public sealed class SkeletonData
{
    private readonly List<BoneData> _bones = new();
    private readonly List<SlotData> _slots = new();
    private readonly Dictionary<string, BoneData> _bonesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SlotData> _slotsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SkeletalEventData> _events = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SkeletalAnimation> _animations = new(StringComparer.Ordinal);
    private readonly List<SkeletalAnimation> _animationList = new();
    private readonly Dictionary<(SkeletalAnimation, SkeletalAnimation), float> _mixes = new();
    private float _defaultMix;

    public SkeletonData(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        this.name = name;
    }

    public string name { get; }

    public IReadOnlyList<BoneData> bones => _bones;

    public IReadOnlyList<SlotData> slots => _slots;

    public IReadOnlyCollection<SkeletalEventData> events => _events.Values;

    public IReadOnlyList<SkeletalAnimation> animations => _animationList;

    /// <summary>Seconds over which one animation blends into the next when no pair time is set (0: no blend).</summary>
    public float defaultMix
    {
        get => _defaultMix;
        set => _defaultMix = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "a mix time is 0 or more seconds");
    }

    /// <summary>Adds a bone under the bone named <paramref name="parent"/> (null for a root).</summary>
    /// <exception cref="ArgumentException">The name is taken or the parent is unknown.</exception>
    public BoneData AddBone(string name, string? parent)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_bonesByName.ContainsKey(name))
            throw new ArgumentException($"skeleton '{this.name}' has two bones named '{name}'", nameof(name));
        BoneData? parentData = null;
        if (parent is not null && !_bonesByName.TryGetValue(parent, out parentData))
            throw new ArgumentException($"bone '{name}': its parent '{parent}' is not listed before it", nameof(parent));
        var bone = new BoneData(_bones.Count, name, parentData);
        _bones.Add(bone);
        _bonesByName.Add(name, bone);
        return bone;
    }

    /// <summary>Adds a slot on the bone named <paramref name="bone"/>; it draws after the slots added before.</summary>
    public SlotData AddSlot(string name, string bone)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_slotsByName.ContainsKey(name))
            throw new ArgumentException($"skeleton '{this.name}' has two slots named '{name}'", nameof(name));
        var boneData = FindBone(bone) ?? throw new ArgumentException($"slot '{name}': no bone '{bone}'", nameof(bone));
        var slot = new SlotData(_slots.Count, name, boneData);
        _slots.Add(slot);
        _slotsByName.Add(name, slot);
        return slot;
    }

    public SkeletalEventData AddEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var e = new SkeletalEventData(name);
        if (!_events.TryAdd(name, e))
            throw new ArgumentException($"skeleton '{this.name}' has two events named '{name}'", nameof(name));
        return e;
    }

    public void AddAnimation(SkeletalAnimation animation)
    {
        ArgumentNullException.ThrowIfNull(animation);
        if (!_animations.TryAdd(animation.name, animation))
            throw new ArgumentException($"skeleton '{name}' has two animations named '{animation.name}'", nameof(animation));
        _animationList.Add(animation);
    }

    /// <summary>Sets the seconds over which <paramref name="from"/> blends into <paramref name="to"/>.</summary>
    public void SetMix(string from, string to, float duration)
    {
        var a = FindAnimation(from) ?? throw new ArgumentException($"skeleton '{name}' has no animation '{from}'", nameof(from));
        var b = FindAnimation(to) ?? throw new ArgumentException($"skeleton '{name}' has no animation '{to}'", nameof(to));
        if (duration < 0 || !float.IsFinite(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), "a mix time is 0 or more seconds");
        _mixes[(a, b)] = duration;
    }

    /// <summary>The seconds over which <paramref name="from"/> blends into <paramref name="to"/>.</summary>
    public float GetMix(SkeletalAnimation from, SkeletalAnimation to) =>
        _mixes.TryGetValue((from, to), out var duration) ? duration : _defaultMix;

    public BoneData? FindBone(string name) => _bonesByName.GetValueOrDefault(name);

    public SlotData? FindSlot(string name) => _slotsByName.GetValueOrDefault(name);

    public SkeletalEventData? FindEvent(string name) => _events.GetValueOrDefault(name);

    public SkeletalAnimation? FindAnimation(string name) => _animations.GetValueOrDefault(name);
}
