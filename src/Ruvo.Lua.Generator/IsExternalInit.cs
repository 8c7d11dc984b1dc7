namespace System.Runtime.CompilerServices;

/// <summary>Lets records compile on netstandard2.0, which the compiler's analyzers target.</summary>
internal static class IsExternalInit;
