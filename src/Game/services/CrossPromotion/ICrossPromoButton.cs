namespace Zelto.CrossPromotion;

/// <summary>The store platform named in the promotion page's query (its lower-case name).</summary>
public enum PromotionalToolPlatform
{
    iOS = 0,
    Google = 1,
    GooglePlayPass = 2,
    Amazon = 3,
    AmazonFTU = 4,
    CloudBuild = 5,
}

/// <summary>What the app shell needs of the "more apps" button and the view it opens.</summary>
public interface ICrossPromoButton
{
    /// <summary>Label and settings; <paramref name="onOpen"/> runs when the view opens, <paramref name="onComplete"/> when it has closed.</summary>
    void SetupButton(string localisedText, string url, PromotionalToolPlatform platform, Action onOpen, Action onComplete, string overrideBundleID);

    /// <summary>Shows the button only when asked to and web links are allowed.</summary>
    void Show(bool show);

    /// <summary>Closes the promotion view when it is open.</summary>
    void ClosePromotion();
}
