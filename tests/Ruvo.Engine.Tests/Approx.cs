using System.Numerics;

namespace Ruvo.Engine.Tests;

/// <summary>Equality within float drift, for values summed over many fake-clock frames.</summary>
internal static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual} (tolerance {tolerance}).");
    }
}
