namespace PromotSystem;

/// <summary>The promotion server's connection settings.</summary>
public static class ServerConnector
{
    /// <summary>
    /// Scheme, host and port of the promotion server, without a trailing "/". This build ships no
    /// server, so the client sends nothing and runs with the switches' defaults.
    /// </summary>
    public const string address = "";
}
