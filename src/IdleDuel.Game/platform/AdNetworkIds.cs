namespace IdleDuel.Platform;

/// <summary>
/// What the advert network knows this game by. The app id and the placement are public
/// identifiers; the app key belongs to the deployment's configuration and is never compiled in.
/// </summary>
public sealed record AdNetworkIds(string AppId, string AppKey, string PlacementId)
{
    public static readonly AdNetworkIds Unkeyed = new("IDLDUEL2026A01", "", "IDLRWD00000001");

    public static bool IsAppKey(string s) => s.Length == 32 && s.All(Uri.IsHexDigit);
}
