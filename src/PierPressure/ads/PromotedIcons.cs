using PierPressure.Messages;
using PierPressure.Platform.Core;
using PierPressure.Platform.Web;
using PierPressure.State;

namespace PierPressure.Ads;

/// <summary>
/// The icon slots of the screens that promote other games: filling a slot from the downloaded list and
/// opening a game's store page. The screens call these with their own slot buttons and package fields.
/// </summary>
public static class PromotedIcons
{
    /// <summary>The main menu's one slot: a random game, never the last of two or more.</summary>
    public static void ShowMainMenuIcon(SceneObject? iconAdsButton, ref string currentGamePackageName)
    {
        var list = Downloaded;
        int n = list.Count;
        if (n <= 0) return;
        var record = list[Rng.Range(0, n - 1)];
        if (record.Image == null) return;
        Fill(iconAdsButton, record, ref currentGamePackageName);
    }

    /// <summary>A three-slot screen: the first three games, record k in slot k + 1.</summary>
    public static void ShowThreeIcons(
        SceneObject? iconAdsButton1, ref string currentGamePackageName1,
        SceneObject? iconAdsButton2, ref string currentGamePackageName2,
        SceneObject? iconAdsButton3, ref string currentGamePackageName3)
    {
        var list = Downloaded;
        if (list.Count == 0) return;
        if (list[0].Image != null) Fill(iconAdsButton1, list[0], ref currentGamePackageName1);
        if (list.Count > 1 && list[1].Image != null) Fill(iconAdsButton2, list[1], ref currentGamePackageName2);
        if (list.Count > 2 && list[2].Image != null) Fill(iconAdsButton3, list[2], ref currentGamePackageName3);
    }

    /// <summary>The store page for slot <paramref name="i"/> (1, 2 or 3); any other slot opens nothing.</summary>
    public static void OpenSlotStorePage(int i, string currentGamePackageName1, string currentGamePackageName2, string currentGamePackageName3)
    {
        switch (i)
        {
            case 3: OpenStorePage(currentGamePackageName3); break;
            case 2: OpenStorePage(currentGamePackageName2); break;
            case 1: OpenStorePage(currentGamePackageName1); break;
        }
    }

    /// <summary>The store page prefix followed by the package name, escaped so it stays one path segment or value.</summary>
    public static string StorePageUrl(string packageName) =>
        Settings.Read(GameSettings.Ads.StorePagePrefix) + Uri.EscapeDataString(packageName ?? "");

    public static void OpenStorePage(string packageName) => PageLinks.Open(StorePageUrl(packageName));

    private static List<AdsManager.PromotedGameDetails> Downloaded => AdsManager.Instance?.downloadedDataList ?? [];

    private static void Fill(SceneObject? button, AdsManager.PromotedGameDetails record, ref string packageName)
    {
        if (button == null) return;
        button.GetInChildren<IPictureTarget>()?.ShowPicture(record.Image!);
        button.SetActive(true);
        packageName = record.PackageName;
    }
}
