using System.Runtime.CompilerServices;
using RuvoLua;

namespace RuvoApp.Facades;

/// <summary>The facades take and give engine vectors, colours and objects. A binding is built once per type and
/// kept, so the converters must be known before any environment exports this assembly; registering them when
/// the assembly loads makes that hold whoever exports first.</summary>
internal static class FacadeConverters
{
#pragma warning disable CA2255 // the registration is idempotent and only adds converters of this assembly's own types
    [ModuleInitializer]
    internal static void Register() => LuaEngineConverters.Register();
#pragma warning restore CA2255
}
