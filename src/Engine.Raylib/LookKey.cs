using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>What opaque meshes must share to be drawn in one instanced call.</summary>
internal readonly record struct LookKey(GpuMesh Gpu, Texture? Texture, bool Unlit, bool DoubleSided, Vector2 Offset, Vector2 Scale);
