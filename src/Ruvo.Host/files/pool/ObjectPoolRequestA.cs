namespace RuvoBundle;

/// <summary>As <see cref="ObjectPoolRequestB"/>, logging only the stack of a callback error and leaving the
/// entry's use time alone.</summary>
public sealed class ObjectPoolRequestA : ObjectPoolRequestB
{
    protected override bool LogsMessage => false;

    protected override bool RefreshesEntry => false;
}
