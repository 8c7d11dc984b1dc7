namespace Ruvo.Engine.Tests.Samples;

/// <summary>The one window of a sample's test class, at the size the sample tests look at.</summary>
public sealed class SampleWindow() : SharedWindow(SampleSize.Width, SampleSize.Height);
