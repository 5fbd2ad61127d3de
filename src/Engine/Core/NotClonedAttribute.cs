namespace Engine;

/// <summary>A field the cloner leaves at its constructor value: runtime state that belongs to one instance.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute { }

/// <summary>Marks a type whose instances are shared assets (meshes, textures, clips): clones keep the reference.</summary>
public interface ISharedAsset { }
