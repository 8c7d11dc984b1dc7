/*
 * Blends animated values and writes them to the objects they belong to. Bind runs first for a
 * clip: SlotFor finds the curve's object and property, TransformSlot or MemberSlot builds the way
 * to read and write it, and clips that animate the same property get the same slot number. A frame
 * then goes BeginFrame, Add for the base clips, Override for higher layers, and Apply. These share
 * two arrays indexed by slot, one of weighted sums and one of weights, which Bind lengthens as
 * slots appear. Slots are never removed, so a BoundClip's numbers stay valid.
 */
using System.Numerics;
using System.Reflection;

namespace Ruvo.Engine;

/// <summary>
/// The animated properties below one root, each a slot. Per frame the playing clips add weighted values into the
/// slots; <see cref="Apply"/> then writes every touched slot once: a slot whose weights add up to less than 1 keeps
/// that share of the value it had, so a clip fading in blends from the current pose. Transform slots of one
/// transform are written together (one position, one rotation, one scale per frame).
/// </summary>
internal sealed class PoseTable
{
    private readonly SceneObject _root;
    private readonly List<Slot> _slots = [];
    private readonly Dictionary<(object Target, string Property), int> _index = [];
    private readonly List<TransformTarget> _transforms = [];
    private float[] _values = [];
    private float[] _weights = [];
    private readonly HashSet<string> _warned = [];

    private enum SlotKind { Position, Euler, Scale, Generic }

    /// <summary>
    /// Kind decides which members are set: the three transform kinds use Axis and Transform,
    /// Generic uses Read and Write. Apply and Current rely on this where they suppress the null
    /// checks.
    /// </summary>
    private sealed class Slot
    {
        public SlotKind Kind;
        public int Axis;
        public TransformTarget? Transform;
        public Func<float>? Read;
        public Action<float>? Write;
    }

    private sealed class TransformTarget(Transform transform)
    {
        public readonly Transform Transform = transform;
        public Vector3 Euler;
        public bool HasEuler;
        public bool PositionTouched, EulerTouched, ScaleTouched;
        public Vector3 Position, EulerValue, Scale;
    }

    public PoseTable(SceneObject root) => _root = root;

    /// <summary>Resolves the curves of <paramref name="clip"/> to slots; curves whose object or property is missing
    /// are left out (with one warning per missing path).</summary>
    public BoundClip Bind(AnimationClip clip)
    {
        var curves = new List<(int Slot, AnimationCurve Curve)>();
        foreach (CurveBinding binding in clip.Curves)
        {
            int slot = SlotFor(binding);
            if (slot >= 0) curves.Add((slot, binding.Curve));
        }
        if (_values.Length < _slots.Count)
        {
            Array.Resize(ref _values, _slots.Count);
            Array.Resize(ref _weights, _slots.Count);
        }
        return new BoundClip(clip, [.. curves], clip.Version);
    }

    /// <summary>
    /// Has to run before the frame's first Add. Without it old sums stay in: last frame's 4 and
    /// this frame's 6, both at full weight, would give 10 / 2 = 5.
    /// </summary>
    public void BeginFrame()
    {
        Array.Clear(_weights);
        Array.Clear(_values);
    }

    public void Add(int slot, float value, float weight)
    {
        _values[slot] += value * weight;
        _weights[slot] += weight;
    }

    /// <summary>Layer blending: the slot becomes a mix of what it holds and <paramref name="value"/> by <paramref name="weight"/>.</summary>
    public void Override(int slot, float value, float weight)
    {
        // No lower layer has written the slot, so the value goes in with its bare weight and Apply
        // fills the rest from the object's present value.
        if (_weights[slot] <= 0f)
        {
            _values[slot] = value * weight;
            _weights[slot] = weight;
            return;
        }
        // The sum is divided back to a plain value before mixing. A sum of 1 at weight 0.5 stands
        // for 2; overriding it with 6 by 0.25 gives 2 + 4 * 0.25 = 3. The weight then becomes 1,
        // so Apply writes 3 without mixing in the object's present value.
        float current = _values[slot] / _weights[slot];
        _values[slot] = current + (value - current) * weight;
        _weights[slot] = 1f;
    }

    public void Apply()
    {
        for (int i = 0; i < _slots.Count; i++)
        {
            float w = _weights[i];
            if (w <= 0f) continue;
            Slot slot = _slots[i];
            // Weights that reach about 1 or more are averaged: 10 and 20, both at weight 1, give
            // 30 / 2 = 15. Below that the object's present value fills the gap: 10 at 0.25 over a
            // present 2 gives 2.5 + 2 * 0.75 = 4.
            float value = w >= 0.9999f ? _values[i] / w : _values[i] + Current(slot) * (1f - w);
            switch (slot.Kind)
            {
                case SlotKind.Position: Touch(ref slot.Transform!.Position, ref slot.Transform.PositionTouched, slot.Transform.Transform.localPosition, slot.Axis, value); break;
                case SlotKind.Scale: Touch(ref slot.Transform!.Scale, ref slot.Transform.ScaleTouched, slot.Transform.Transform.localScale, slot.Axis, value); break;
                case SlotKind.Euler: Touch(ref slot.Transform!.EulerValue, ref slot.Transform.EulerTouched, EulerOf(slot.Transform), slot.Axis, value); break;
                default: slot.Write!(value); break;
            }
        }
        // Runs after the slot loop, because Current and Touch need the transform as it was before
        // this frame's writes, and a vector is complete only when its last axis has been placed.
        foreach (TransformTarget t in _transforms)
        {
            if (!t.Transform.IsAlive) continue;
            if (t.PositionTouched) t.Transform.localPosition = t.Position;
            if (t.ScaleTouched) t.Transform.localScale = t.Scale;
            if (t.EulerTouched)
            {
                // Remembered so that EulerOf can return these exact angles next time while the
                // transform's rotation still matches them; if other code has turned it, the angles
                // are read from the transform instead.
                t.Euler = t.EulerValue;
                t.HasEuler = true;
                t.Transform.localEulerAngles = t.EulerValue;
            }
            t.PositionTouched = t.ScaleTouched = t.EulerTouched = false;
        }
    }

    private static void Touch(ref Vector3 vector, ref bool touched, Vector3 current, int axis, float value)
    {
        // The first axis to arrive loads the present vector, so axes without a curve keep their
        // value: a lone y curve leaves x and z alone. Later axes must not reload it, or they would
        // wipe out the earlier ones.
        if (!touched)
        {
            vector = current;
            touched = true;
        }
        switch (axis)
        {
            case 0: vector.X = value; break;
            case 1: vector.Y = value; break;
            default: vector.Z = value; break;
        }
    }

    private static float Current(Slot slot)
    {
        switch (slot.Kind)
        {
            case SlotKind.Position: return Component(slot.Transform!.Transform.localPosition, slot.Axis);
            case SlotKind.Scale: return Component(slot.Transform!.Transform.localScale, slot.Axis);
            case SlotKind.Euler: return Component(EulerOf(slot.Transform!), slot.Axis);
            default: return slot.Read!();
        }
    }

    // The angles last written are kept: reading them back from the rotation would fold 180 degrees on x into y and z.
    private static Vector3 EulerOf(TransformTarget t) =>
        t.HasEuler && EulerAngles.ToQuaternion(t.Euler) is var q && MathF.Abs(Quaternion.Dot(q, t.Transform.localRotation)) > 0.99999f
            ? t.Euler
            : t.Transform.localEulerAngles;

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private int SlotFor(CurveBinding binding)
    {
        Transform? at = binding.Path.Length == 0 ? _root.transform : _root.transform.Find(binding.Path);
        if (at == null)
        {
            Warn($"animation curve path \"{binding.Path}\" not found below \"{_root.name}\"");
            return -1;
        }
        object? target;
        if (binding.Type == typeof(SceneObject)) target = at.sceneObject;
        else if (typeof(Transform).IsAssignableFrom(binding.Type)) target = at;
        else target = at.sceneObject.GetComponent(binding.Type);
        if (target == null)
        {
            Warn($"no {binding.Type.Name} on \"{at.name}\" for an animation curve");
            return -1;
        }
        string property = binding.PropertyName;
        // Looked up before building, so a second clip on the same property adds into the same slot
        // and the two can blend.
        if (_index.TryGetValue((target, property), out int existing)) return existing;
        Slot? slot = target switch
        {
            Transform t => TransformSlot(t, property),
            SceneObject o when property is "m_IsActive" or "active" =>
                new Slot { Kind = SlotKind.Generic, Read = () => o.activeSelf ? 1f : 0f, Write = v => o.SetActive(v > 0.5f) },
            Behaviour b when property is "enabled" or "m_Enabled" =>
                new Slot { Kind = SlotKind.Generic, Read = () => b.enabled ? 1f : 0f, Write = v => b.enabled = v > 0.5f },
            _ => MemberSlot(target, property),
        };
        if (slot == null)
        {
            Warn($"{binding.Type.Name} has no animatable property \"{property}\"");
            return -1;
        }
        _slots.Add(slot);
        _index[(target, property)] = _slots.Count - 1;
        return _slots.Count - 1;
    }

    private Slot? TransformSlot(Transform t, string property)
    {
        // Splits at the last dot: "localPosition.x" gives the kind Position and axis 0. A name
        // without a dot, or with an unknown axis, yields null, and SlotFor then warns and returns
        // -1.
        int dot = property.LastIndexOf('.');
        if (dot < 0) return null;
        int axis = Axis(property[(dot + 1)..]);
        if (axis is < 0 or > 2) return null;
        SlotKind? kind = property[..dot] switch
        {
            "localPosition" or "m_LocalPosition" => SlotKind.Position,
            "localEulerAngles" or "localEulerAnglesRaw" or "m_LocalEulerAngles" => SlotKind.Euler,
            "localScale" or "m_LocalScale" => SlotKind.Scale,
            _ => null,
        };
        if (kind == null) return null;
        // One TransformTarget serves all slots of a transform; with two, each would write its own
        // whole vector and the later write would undo the other's axes.
        TransformTarget? target = _transforms.Find(x => x.Transform == t);
        if (target == null)
        {
            target = new TransformTarget(t);
            _transforms.Add(target);
        }
        return new Slot { Kind = kind.Value, Axis = axis, Transform = target };
    }

    /// <summary>A public float, int or bool member, or one part of a vector or colour member.</summary>
    private static Slot? MemberSlot(object target, string property)
    {
        int dot = property.IndexOf('.');
        string name = dot < 0 ? property : property[..dot];
        string? part = dot < 0 ? null : property[(dot + 1)..];
        Type type = target.GetType();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        PropertyInfo? prop = type.GetProperty(name, flags);
        FieldInfo? field = prop == null ? type.GetField(name, flags) : null;
        if (prop == null && field == null) return null;
        // Writing alone is not enough: at a weight below 1 Apply also reads the present value.
        if (prop != null && (!prop.CanRead || !prop.CanWrite)) return null;
        Type valueType = prop?.PropertyType ?? field!.FieldType;
        Func<object?> get = prop != null ? () => prop.GetValue(target) : () => field!.GetValue(target);
        Action<object?> set = prop != null ? v => prop.SetValue(target, v) : v => field!.SetValue(target, v);

        if (part == null)
        {
            // Property accessors bound as delegates keep the per-frame write free of boxing.
            if (valueType == typeof(float) && prop != null)
                return new Slot
                {
                    Kind = SlotKind.Generic,
                    Read = (Func<float>)Delegate.CreateDelegate(typeof(Func<float>), target, prop.GetMethod!),
                    Write = (Action<float>)Delegate.CreateDelegate(typeof(Action<float>), target, prop.SetMethod!),
                };
            if (valueType == typeof(float)) return new Slot { Kind = SlotKind.Generic, Read = () => (float)get()!, Write = v => set(v) };
            // MathF.Round sends halves to the even neighbour, so 2.5 becomes 2 and 3.5 becomes 4.
            if (valueType == typeof(int)) return new Slot { Kind = SlotKind.Generic, Read = () => (int)get()!, Write = v => set((int)MathF.Round(v)) };
            if (valueType == typeof(bool)) return new Slot { Kind = SlotKind.Generic, Read = () => (bool)get()! ? 1f : 0f, Write = v => set(v > 0.5f) };
            return null;
        }
        if (!valueType.IsValueType) return null;
        // A part of a struct value: read the whole value, change the part (a field or an init/set property), write it back.
        const BindingFlags memberFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // The part is tried as spelled and then in upper case, so "x" reaches the field X of a
        // Vector3.
        MemberInfo? member = (MemberInfo?)valueType.GetField(part, memberFlags) ?? valueType.GetField(part.ToUpperInvariant(), memberFlags)
            ?? (MemberInfo?)valueType.GetProperty(part, memberFlags) ?? valueType.GetProperty(part.ToUpperInvariant(), memberFlags);
        if (member == null) return null;
        Type partType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
        if (partType != typeof(float)) return null;
        // A part that is a property is written through its automatic backing field, which also
        // works when it can only be set at construction. A computed property has no such field and
        // is refused.
        FieldInfo? backing = member as FieldInfo ?? valueType.GetField($"<{member.Name}>k__BackingField", memberFlags);
        if (backing == null) return null;
        return new Slot
        {
            Kind = SlotKind.Generic,
            Read = () => (float)backing.GetValue(get())!,
            Write = v =>
            {
                // The getter hands back a boxed copy, so SetValue changes only that box, and the
                // member stays as it was until set stores it.
                object boxed = get()!;
                backing.SetValue(boxed, v);
                set(boxed);
            },
        };
    }

    private static int Axis(string part) => part switch
    {
        "x" or "X" => 0,
        "y" or "Y" => 1,
        "z" or "Z" => 2,
        _ => -1,
    };

    private void Warn(string message)
    {
        if (_warned.Add(message)) Debug.LogWarning(message);
    }
}
