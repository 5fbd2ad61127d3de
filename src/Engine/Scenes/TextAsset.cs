/*
 * Pairs a name with its text, which ToString returns whole.
 */
namespace Engine;

/// <summary>A text resource.</summary>
public sealed class TextAsset(string name, string text) : ISharedAsset
{
    public string Name { get; } = name;
    public string Text { get; } = text;
    public override string ToString() => Text;
}
