using System.Runtime.CompilerServices;
using Ruvo.Lua;
using RuvoLua;

namespace RuvoApp.Facades;

/// <summary>The facades take and give engine vectors, colours and objects. A binding is built once per type and
/// kept, so the converters must be known before any environment exports this assembly; handing them over when
/// the assembly loads, to be registered at the first converter look-up, makes that hold whoever exports first
/// without costing a start that binds nothing.</summary>
internal static class FacadeConverters
{
#pragma warning disable CA2255 // the registration is idempotent and only adds converters of this assembly's own types
    [ModuleInitializer]
    internal static void Register() => LuaConverters.Defer(LuaEngineConverters.Register);
#pragma warning restore CA2255
}
