/*
 * Compares vectors in tests by straight-line distance, not per component.
 */
using System.Numerics;

namespace PeaParty.Engine.Tests;

internal static class Approx
{
    /// <summary>
    /// A distance equal to the tolerance, or NaN, fails.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
