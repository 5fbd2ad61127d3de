using System.Security.Cryptography;
using System.Text;

namespace PromotServer;

/// <summary>The server's own reckoning of a request's signature over the body exactly as received.</summary>
public static class PromotSignature
{
    public static string Compute(string body, string timeStamp, string appSecretId, string appKey)
    {
        var chars = (body + timeStamp + appSecretId + appKey).Where(c => c != ' ').ToArray();
        Array.Sort(chars, (a, b) => a.CompareTo(b));
        return Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(chars)));
    }
}
