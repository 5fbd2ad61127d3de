namespace Engine.Sdk;

/// <summary>One line of the analytics stand-in's event file (written with camel-case names).</summary>
public sealed class AnalyticsEventLine
{
    public string Time { get; set; } = "";
    public string Name { get; set; } = "";
    public string? Parameter { get; set; }
    public long? Value { get; set; }
    public string? UserId { get; set; }
}
