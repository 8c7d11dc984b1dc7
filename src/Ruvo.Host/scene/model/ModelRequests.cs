using System.Numerics;

namespace RuvoUI;

/// <summary>A model view's placement and motion requests: applied at once to a loaded model, else kept until it
/// loads; a kept (0, 0, 0) counts as nothing.</summary>
public sealed class ModelRequests
{
    private Vector3 _position;
    private Vector3 _localPosition;
    private Vector3 _scale;
    private Vector3 _rotation;
    private string? _motion;

    private static bool Loaded(RoleModel? model) => model is { IsComplete: true };

    public void Position(RoleModel? model, float x, float y, float z)
    {
        if (Loaded(model))
            model!.setPostion(x, y, z);
        else
            _position = new Vector3(x, y, z);
    }

    public void LocalPosition(RoleModel? model, float x, float y, float z)
    {
        if (Loaded(model))
            model!.setLocalPosition(x, y, z);
        else
            _localPosition = new Vector3(x, y, z);
    }

    public void LocalScale(RoleModel? model, float x, float y, float z)
    {
        if (Loaded(model))
            model!.setLocalScale(x, y, z);
        else
            _scale = new Vector3(x, y, z);
    }

    public void Rotation(RoleModel? model, float x, float y, float z)
    {
        if (Loaded(model))
            model!.setRotate(x, y, z);
        else
            _rotation = new Vector3(x, y, z);
    }

    public void Motion(RoleModel? model, string? trigger)
    {
        if (Loaded(model))
            model!.playMotion(trigger);
        else
            _motion = trigger;
    }

    /// <summary>The kept position, local position, scale and rotation, in that order, each then forgotten.</summary>
    public void ApplyPlacement(RoleModel model)
    {
        if (_position != Vector3.Zero)
            model.setPostion(_position.X, _position.Y, _position.Z);
        if (_localPosition != Vector3.Zero)
            model.setLocalPosition(_localPosition.X, _localPosition.Y, _localPosition.Z);
        if (_scale != Vector3.Zero)
            model.setLocalScale(_scale.X, _scale.Y, _scale.Z);
        if (_rotation != Vector3.Zero)
            model.setRotate(_rotation.X, _rotation.Y, _rotation.Z);
        _position = _localPosition = _scale = _rotation = Vector3.Zero;
    }

    /// <summary>The kept motion, then forgotten; null when none.</summary>
    public string? TakeMotion()
    {
        var motion = _motion;
        _motion = null;
        return string.IsNullOrEmpty(motion) ? null : motion;
    }
}
