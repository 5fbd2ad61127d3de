namespace PromotServer;

/// <summary>How the server misbehaves on an endpoint when a test asks it to.</summary>
public enum PromotFault
{
    None,
    /// <summary>A well-formed refusal: code "2001".</summary>
    Refuse2001,
    /// <summary>HTTP 500 with a JSON body.</summary>
    Http500,
    /// <summary>Status 200 with a body that is not JSON.</summary>
    NotJson,
    /// <summary>Code "0000" with a member the client cannot convert (a number where a text belongs).</summary>
    UnconvertibleField,
    /// <summary>The normal reply, after <see cref="LoopbackPromotServer.SlowDelay"/>.</summary>
    Slow,
    /// <summary>The connection is closed without a reply.</summary>
    Drop,
    /// <summary>The normal reply padded to <see cref="LoopbackPromotServer.OversizeBytes"/>.</summary>
    Oversize,
}
