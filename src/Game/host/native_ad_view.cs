using Engine;

namespace Game;

/// <summary>
/// What both native advert views share: they show the first advert of a host description with its
/// texts, close button and pictures by kind, remember its id and report what the player does with it.
/// An advert that is not usable (code other than 200, no advert, no picture its kind needs) is neither
/// shown nor reported. The widgets are scene data; any that are missing are skipped.
/// </summary>
public abstract class native_ad_view : Behaviour
{
    public const int usable_code = 200;

    public GameObject? View;
    public GameObject? imageGroup;
    public UiImage? bigImage;
    public GameObject? smallImageGroup;
    public UiImage? smallImage;
    public GameObject? threeImageGroup;
    public UiImage? largeImage;
    public UiImage?[] threeImages = new UiImage?[3];
    public GameObject? videoGroup;
    public UiImage? videoFrame;
    public UiText? AdSourceText;
    public UiText? AdBtnText;
    public UiText? AdTitle;
    public UiRect? closeButton;
    public UiImage? closeButtonImage;
    public GameObject? AdTextGroupBtn;
    public GameObject? AdCloseIconBtn;

    /// <summary>The id of the advert on show, "" when none.</summary>
    public string adId = "";

    /// <summary>The pictures the advert on show asked for, in order: the address and the image it is for.</summary>
    public readonly List<(string url, UiImage? image)> picture_requests = new();

    /// <summary>"" for the main view, "icon_" for the icon view.</summary>
    protected abstract string report_prefix { get; }

    public void showNativeAD(KiteNaviteAdData adInfo)
    {
        infoNative();
        if (adInfo == null || adInfo.code != usable_code || adInfo.adList.Count == 0)
            return;
        KiteNaviteAdItem item = adInfo.adList[0];
        set_text(AdSourceText, item.source);
        set_text(AdBtnText, item.clickBtnTxt);
        set_text(AdTitle, item.title);
        KiteADConfig config = adInfo.config;
        if (closeButton != null)
        {
            closeButton.SizeDelta = new System.Numerics.Vector2(Math.Clamp(config.closeBtnWidth, 0, 2048), Math.Clamp(config.closeBtnHeight, 0, 2048));
            closeButton.AnchoredPosition = new System.Numerics.Vector2(Math.Clamp(config.closePosX, -4096, 4096), -Math.Clamp(config.closePosY, -4096, 4096));
        }
        AdTextGroupBtn?.SetActive(config.isTextBtn);
        AdCloseIconBtn?.SetActive(config.closeBgBtn);
        if (closeButtonImage != null)
            closeButtonImage.Color = new Color(0f, 1f, 34f / 255f, config.isTest ? 120f / 255f : 0f);
        // The id is known while the pictures are asked for, so a late picture can tell whose it is.
        adId = item.adId;
        if (!show_pictures(adInfo, item))
        {
            adId = "";
            return;
        }
        View?.SetActive(true);
        ClientIdeSystem.Control(report_prefix + "reportAdShow", adId);
    }

    /// <summary>Shows the picture groups the advert's kind uses; false when a needed picture is missing.</summary>
    protected virtual bool show_pictures(KiteNaviteAdData adInfo, KiteNaviteAdItem item)
    {
        List<string> urls = item.imgUrlList;
        switch (item.creativeType)
        {
            case 2 or 3 or 4 or 102 or 103 or 104:
                if (urls.Count == 0)
                    return false;
                imageGroup?.SetActive(true);
                load(urls[0], bigImage);
                return true;
            case 6 or 9 or 106 or 109:
                if (urls.Count == 0)
                    return false;
                videoGroup?.SetActive(true);
                load(urls[0], videoFrame);
                return true;
            case 7 or 107:
                smallImageGroup?.SetActive(true);
                if (urls.Count > 0)
                    load(urls[0], smallImage);
                return true;
            case 8 or 108:
                if (urls.Count == 0)
                    return false;
                threeImageGroup?.SetActive(true);
                load(urls[0], largeImage);
                for (int i = 0; i < threeImages.Length && i < urls.Count; i++)
                    load(urls[i], threeImages[i]);
                return true;
            default:
                return true;
        }
    }

    /// <summary>Hides every group and clears the texts and pictures.</summary>
    public void infoNative()
    {
        imageGroup?.SetActive(false);
        smallImageGroup?.SetActive(false);
        threeImageGroup?.SetActive(false);
        videoGroup?.SetActive(false);
        set_text(AdSourceText, "");
        set_text(AdBtnText, "");
        set_text(AdTitle, "");
        foreach (UiImage? image in new[] { bigImage, smallImage, largeImage, videoFrame, threeImages[0], threeImages[1], threeImages[2] })
        {
            if (image != null)
                image.Sprite = null;
        }
        picture_requests.Clear();
    }

    public void clickNativeBtn()
    {
        Log.Info("点击广告");
        report("reportAdClick");
    }

    public void clickNativeCloseBg()
    {
        Log.Info("点击关闭");
        report("reportAdClick");
    }

    public void clickNativeTextGroup()
    {
        Log.Info("点击文字");
        report("reportAdClick");
    }

    public void onNativeDownload()
    {
        Log.Info("点击下载按钮");
        report("startDownload");
    }

    public void onNativeClose()
    {
        Log.Info("关闭广告");
        string closed = adId;
        close();
        if (closed.Length > 0)
            ClientIdeSystem.Control(report_prefix + "reportAdclose", closed);
    }

    /// <summary>The host asked for the advert to go: no report.</summary>
    public void onCallNativeClose() => close();

    private void close()
    {
        View?.SetActive(false);
        infoNative();
        adId = "";
    }

    private void report(string what)
    {
        if (adId.Length > 0)
            ClientIdeSystem.Control(report_prefix + what, adId);
    }

    /// <summary>
    /// Fetches the pictures of native adverts, when the host has one installed (https only, a size cap and
    /// a timeout, off the main thread). The desktop installs none: its host sends no adverts, and nothing is
    /// fetched from addresses a host gives.
    /// </summary>
    public static PictureDownloader? downloader;

    /// <summary>Asks for the picture an image wants; the image stays empty until it arrives, or for good on a failure.</summary>
    protected void load(string url, UiImage? image)
    {
        Log.Info("开始加载图片");
        picture_requests.Add((url, image));
        if (downloader == null)
        {
            Log.Info("native advert picture not downloaded (no picture downloads in this build): " + host_limits.clip(url));
            return;
        }
        Log.Info("请求中");
        string shown = adId;
        if (!downloader.Fetch(url, (picture, error) => loaded(shown, url, image, picture, error)))
            Log.Info("native advert picture refused (only https addresses are fetched): " + host_limits.clip(url));
    }

    // A picture that arrives after its advert was closed or replaced is dropped.
    private void loaded(string forAd, string url, UiImage? image, Picture? picture, string error)
    {
        Log.Info("请求完毕");
        if (picture == null)
        {
            Log.Info("native advert picture failed: " + host_limits.clip(error) + " (" + host_limits.clip(url) + ")");
            return;
        }
        if (IsDestroyed || adId != forAd || !picture_requests.Contains((url, image)) || image == null)
            return;
        image.Sprite = new Sprite("native_" + host_limits.clip(forAd, 24), picture);
        Log.Info("图片加载完成");
    }

    private static void set_text(UiText? label, string text)
    {
        if (label != null)
            label.Text = text;
    }
}
