namespace Ruvo.Engine.Tests;

/// <summary>Marks a test class whose cases need the window backend: its <see cref="BackendFactAttribute"/> cases are
/// skipped where no display exists.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class WindowClassAttribute : Attribute
{
}
