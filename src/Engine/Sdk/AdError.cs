namespace Engine.Sdk;

/// <summary>A failure reported by the ad stand-in: the network's error number and text.</summary>
public sealed record AdError(int Code, string Description)
{
    public override string ToString() => $"{Code}: {Description}";
}
