using Engine;

namespace Game;

/// <summary>Opens the store page of one of the studio's other games.</summary>
public sealed class open_adv_games : Behaviour
{
    /// <summary>The Android store's page of a package; the desktop build opens it in the browser.</summary>
    public const string android_store = "https://play.google.com/store/apps/details?id=";

    /// <summary>The iPhone store's page of an app id.</summary>
    public const string iphone_store = "https://apps.apple.com/app/id";

    /// <summary>Set on iPhone builds, whose pages are those of the iPhone store.</summary>
    public bool iphone_build;

    /// <summary>The id goes into the address escaped, so it cannot change where the link leads.</summary>
    public void open_link(string pkg_id) =>
        Engine.Platform.OpenUrl((iphone_build ? iphone_store : android_store) + Uri.EscapeDataString(pkg_id ?? ""));
}
