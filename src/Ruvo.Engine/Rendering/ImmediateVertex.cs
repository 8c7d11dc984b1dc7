using System.Numerics;

namespace Ruvo.Engine;

/// <summary>One vertex of immediate-mode drawing: position, texture coordinate and colour.</summary>
public readonly record struct ImmediateVertex(Vector3 Position, Vector2 TexCoord, Color32 Color);
