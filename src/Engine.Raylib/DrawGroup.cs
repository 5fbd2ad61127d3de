using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>One instanced draw: a mesh on the card, the look it is drawn with, and its run of instances.</summary>
internal readonly record struct DrawGroup(GpuMesh Gpu, Material Look, int First, int Count);
