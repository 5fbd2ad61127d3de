namespace Content;

/// <summary>A content module that could not register its scenes, templates or assets.</summary>
public sealed class ContentRegistrationException(string module, Exception inner)
    : Exception($"The content module {module} could not register: {inner.Message}", inner)
{
    public string Module { get; } = module;
}
