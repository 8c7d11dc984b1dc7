using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>A UI vertex ready for the backend: screen pixels from the lower-left corner, texture coordinate (v up) and colour.</summary>
public readonly record struct UIScreenVertex(Vector2 position, Vector2 uv, Color32 color);
