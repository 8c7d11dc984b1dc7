namespace Ruvo.Engine.Tests;

/// <summary>Marks a test class whose cases need the window backend: its <see cref="BackendFactAttribute"/> cases are
/// skipped where no display exists. Such a class also needs <c>[Collection(WindowCollection.Name)]</c>: the process
/// has one window, and two window classes side by side end it (<see cref="WindowCollectionTests"/> checks).</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class WindowClassAttribute : Attribute
{
}
