namespace Ruvo.Lua.Binding;

/// <summary>What Lua value a parameter takes; decides overload choice.</summary>
internal enum ArgKind
{
    Any,
    Bool,
    Int,
    Float,
    String,
    Bytes,
    Function,
    Table,
    Sequence,
    Object,
    Converter,
    Type,
}
