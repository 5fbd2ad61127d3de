using System.Numerics;

namespace Engine.UI;

/// <summary>A local rectangle of an element as drawn: screen rectangle before rotation, pivot, rotation and mirroring.</summary>
internal readonly record struct ScreenQuad(Engine.Rect Rect, Vector2 Pivot, float Rotation, bool Mirrored, float ScaleX, float ScaleY);
