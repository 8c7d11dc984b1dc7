namespace Ruvo.Engine;

/// <summary>What the renderer did in one frame.</summary>
public readonly record struct RenderStats(int Cameras, int DrawCalls, int Instances, int Blits, int Clears)
{
    /// <summary>Objects per draw call: how much instancing saved.</summary>
    public double InstancesPerDrawCall => DrawCalls == 0 ? 0 : (double)Instances / DrawCalls;
}
