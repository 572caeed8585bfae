/*
 * Shows the adverts that HouseAdService has up in one scene and passes presses of the close button
 * back to it. The service calls Build when a scene loads, then Refresh, which copies its state
 * onto the parts; it calls Refresh again when a banner or advert changes and on each frame while
 * an advert covers the screen. What is up lives in the service, so a new scene's overlay carries
 * on from the last one. Only the last card and countdown written are remembered here.
 */
using System.Globalization;
using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.UI;

namespace Busbound.Ads;

/// <summary>
/// The house adverts as UI in one scene: a canvas above everything else with the four corner
/// banners, the interstitial card, the video card and the "CloseAd" button. A full-screen advert
/// swallows the pointer so nothing under it can be pressed. <see cref="Refresh"/> makes it show
/// what the service says is up.
/// </summary>
public sealed class HouseAdOverlay
{
    public const string CanvasName = "AdCanvas";
    public const string CloseButtonName = "CloseAd";
    public const int SortOrder = 1000;

    /// <summary>The small top banners' size, in canvas units.</summary>
    public static readonly Vector2 SmallBannerSize = new(320, 50);

    /// <summary>The large bottom banners' size, in canvas units.</summary>
    public static readonly Vector2 LargeBannerSize = new(400, 96);

    /// <summary>
    /// Indexed by the numeric value of AdSlot, as are BannerTexts, _banners and the calls in
    /// Create; reordering one alone puts the wrong text or picture in a corner.
    /// </summary>
    private static readonly string[] BannerNames = ["AdBannerTopLeft", "AdBannerTopRight", "AdBannerBottomLeft", "AdBannerBottomRight"];
    private static readonly string[] BannerTexts =
    [
        "BUS STOP SERVICE\nPassengers wait!",
        "CAREER MODE\nRaces and coin runs",
        "STUNT TRACK\nJumps, boosts, slow-mo!",
        "NEW COACHES\nEarn cash, buy one",
    ];

    private readonly HouseAdService _service;
    private readonly GameObject[] _banners = new GameObject[4];
    private GameObject _interstitial = null!;
    private UiImage _cardArt = null!;
    private TextLabel _cardTitle = null!;
    private TextLabel _cardBody = null!;
    /// <summary>
    /// Starts at -2 because CardIndex is -1 before the first interstitial: the first Refresh sees a
    /// difference and fills in card 0, to which Card clamps the index.
    /// </summary>
    private int _shownCard = -2;
    private GameObject _video = null!;
    private TextLabel _videoLabel = null!;
    private GameObject _close = null!;
    private Button _closeButton = null!;
    private TextLabel _closeLabel = null!;
    /// <summary>
    /// -1 means that no advert covers the screen, so an overlay built during an advert still gets
    /// its labels written at its first Refresh.
    /// </summary>
    private int _shownCountdown = -1;

    private HouseAdOverlay(HouseAdService service) => _service = service;

    public GameObject Root { get; private set; } = null!;

    /// <summary>
    /// The constructor leaves the part fields null until Create fills them, so both run here. The
    /// parts start hidden: a banner carried over from the last scene appears only after a Refresh.
    /// </summary>
    public static HouseAdOverlay Build(Scene scene, HouseAdService service)
    {
        var overlay = new HouseAdOverlay(service);
        overlay.Create(scene);
        return overlay;
    }

    public GameObject Banner(AdSlot slot) => _banners[(int)slot];

    /// <summary>Shows and hides the parts to match the service, and updates the countdowns.</summary>
    public void Refresh()
    {
        // The service keeps this overlay until the next scene loads, so a Refresh can come after
        // the canvas is gone.
        if (Root.IsDestroyed)
            return;
        for (int i = 0; i < 4; i++)
            _banners[i].SetActive(_service.IsBannerShown((AdSlot)i));
        // A video can start over an open interstitial, leaving both flags set. The interstitial
        // gives way and returns when CloseTop ends the video, its age having run on meanwhile.
        _interstitial.SetActive(_service.InterstitialShowing && !_service.VideoShowing);
        if (_service.CardIndex != _shownCard)
        {
            _shownCard = _service.CardIndex;
            var card = _service.Card;
            _cardArt.Picture = card.Art;
            _cardTitle.Text = card.Title;
            _cardTitle.Color = card.TitleColor;
            _cardBody.Text = card.Body;
        }

        _video.SetActive(_service.VideoShowing);
        _close.SetActive(_service.CoversScreen);
        _closeButton.Interactable = _service.CanClose;
        // The service's per-frame Refresh stops once nothing covers the screen, so the Refresh
        // from CloseTop must release the focus. This has to stay above the early return below.
        KeepFocus(_service.CoversScreen);

        // Rounded up so that 0 comes only when no time is left, just as CanClose turns true: with
        // a delay of 5 s, an age of 3.2 leaves 1.8 and shows 2. Max holds a longer-open
        // interstitial at 0, since -1 means no advert.
        int countdown = !_service.CoversScreen ? -1
            : _service.VideoShowing ? (int)Math.Ceiling(_service.VideoRemaining)
            : (int)Math.Ceiling(Math.Max(0, _service.Settings.InterstitialCloseDelay - _service.InterstitialAge));
        if (countdown == _shownCountdown)
            return;
        _shownCountdown = countdown;
        _closeLabel.Text = countdown > 0 ? "Close in " + countdown.ToString(CultureInfo.InvariantCulture) : "Close  X";
        _videoLabel.Text = countdown > 0
            ? "Your video ends in " + countdown.ToString(CultureInfo.InvariantCulture) + " s"
            : "Thanks for watching!";
    }

    /// <summary>While an advert covers the screen, keys reach only "CloseAd" (Back closes it).</summary>
    private void KeepFocus(bool covering)
    {
        var navigator = FocusNavigator.For(Root.Scene.Engine);
        // The scope is cleared only while it is still this canvas, so one set by other UI is left
        // alone.
        if (covering)
            navigator.Scope = Root;
        else if (ReferenceEquals(navigator.Scope, Root))
            navigator.Scope = null;
    }

    private void Create(Scene scene)
    {
        Root = scene.CreateObject(CanvasName);
        Root.AddComponent<Canvas>().SortOrder = SortOrder;
        UiRect.Fill(Root);

        var small = SmallBannerSize;
        var large = LargeBannerSize;
        _banners[0] = CreateBanner(0, new Vector2(0, 0), small, 15);
        _banners[1] = CreateBanner(1, new Vector2(1, 0), small, 15);
        _banners[2] = CreateBanner(2, new Vector2(0, 1), large, 19);
        _banners[3] = CreateBanner(3, new Vector2(1, 1), large, 19);

        _interstitial = CreateInterstitial();
        _video = CreateVideo();
        CreateClose();
    }

    private GameObject CreateBanner(int index, Vector2 corner, Vector2 size, float fontSize)
    {
        var banner = Root.CreateChild(BannerNames[index]);
        UiRect.At(banner, corner, Vector2.Zero, size);
        var back = banner.AddComponent<UiImage>();
        back.Color = new Color(250, 250, 252);
        back.OutlineColor = new Color(30, 30, 36);
        back.OutlineWidth = 2;
        back.BlocksPointer = true;

        // The picture keeps its 16:5 shape and takes under half the banner; the text has the rest.
        float artWidth = MathF.Min(size.X * 0.42f, (size.Y - 4) * 3.2f);
        var art = banner.CreateChild("Art");
        // A small banner gets min(134.4, 147.2) = 134.4 by 42, a large one min(168, 294.4) = 168
        // by 52.5. The height term would matter only for a flatter banner, where it leaves 2 units
        // free above and below.
        UiRect.At(art, new Vector2(0, 0.5f), new Vector2(2, 0), new Vector2(artWidth, artWidth / 3.2f));
        art.AddComponent<UiImage>().Picture = HouseAdArt.For((AdSlot)index);

        var text = banner.CreateChild("Text");
        var textRect = UiRect.Fill(text);
        // Offset and size adjust the filled rect to fit between picture and mark. In a small
        // banner the text is 320 - 134.4 - 34 = 151.6 wide and runs from 140.4 to 292: 4 units
        // after the picture, 2 before the mark.
        textRect.Offset = new Vector2((artWidth / 2f) - 11, 0);
        textRect.Size = new Vector2(-artWidth - 34, 0);
        var label = text.AddComponent<TextLabel>();
        label.Text = BannerTexts[index];
        label.FontSize = fontSize;
        label.Color = new Color(30, 30, 36);
        label.Wrap = true;

        var tag = banner.CreateChild("AdMark");
        UiRect.At(tag, new Vector2(1, 0), Vector2.Zero, new Vector2(26, 16));
        tag.AddComponent<UiImage>().Color = new Color(255, 196, 0);
        var tagText = tag.AddComponent<TextLabel>();
        tagText.Text = "AD";
        tagText.FontSize = 12;
        tagText.Color = Color.Black;
        tagText.Bold = true;
        banner.Hide();
        return banner;
    }

    private GameObject CreateFullScreen(string name, Color dim)
    {
        var screen = Root.CreateChild(name);
        UiRect.Fill(screen);
        var cover = screen.AddComponent<UiImage>();
        cover.Color = dim;
        cover.BlocksPointer = true;
        return screen;
    }

    private static GameObject CreateCard(GameObject parent, Vector2 size, Color color)
    {
        var card = parent.CreateChild("Card");
        UiRect.At(card, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var image = card.AddComponent<UiImage>();
        image.Color = color;
        image.Roundness = 0.06f;
        return card;
    }

    private static TextLabel AddText(GameObject parent, string name, string text, Vector2 offset, Vector2 size, float fontSize, Color color, bool bold = false)
    {
        var item = parent.CreateChild(name);
        UiRect.At(item, new Vector2(0.5f, 0.5f), offset, size);
        var label = item.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        label.Wrap = true;
        return label;
    }

    private GameObject CreateInterstitial()
    {
        var screen = CreateFullScreen("AdInterstitial", new Color(0, 0, 0, 200));
        var card = CreateCard(screen, new Vector2(760, 500), new Color(250, 248, 240));
        var art = card.CreateChild("Art");
        // Offsets run from the card's centre, y downward. The picture spans -230 to 70, the title
        // 85 to 135 and the body 140 to 210, inside the card's 250; a taller picture would run
        // into the title.
        UiRect.At(art, new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(720, 300));
        _cardArt = art.AddComponent<UiImage>();
        _cardTitle = AddText(card, "Title", "", new Vector2(0, 110), new Vector2(700, 50), 40, Color.Black, bold: true);
        _cardBody = AddText(card, "Body", "", new Vector2(0, 175), new Vector2(680, 70), 22, new Color(40, 40, 46));
        screen.Hide();
        return screen;
    }

    private GameObject CreateVideo()
    {
        var screen = CreateFullScreen("AdVideo", new Color(8, 8, 12, 235));
        var card = CreateCard(screen, new Vector2(820, 480), new Color(24, 26, 34));
        var art = card.CreateChild("Art");
        UiRect.At(art, new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(760, 316));
        art.AddComponent<UiImage>().Picture = HouseAdArt.VideoBackdrop;
        // Canvas units per backdrop pixel. The coach is sized with the same factor, and the clip
        // receives it too, so both pictures stay in proportion.
        float scale = 760f / HouseAdArt.VideoBackdrop.Width;
        var coach = art.CreateChild("Coach");
        var coachRect = UiRect.At(coach, Vector2.Zero, Vector2.Zero, new Vector2(HouseAdArt.VideoCoachWidth * scale, HouseAdArt.VideoCoach.Height * scale));
        coach.AddComponent<UiImage>().Picture = HouseAdArt.VideoCoach;
        var clip = screen.AddComponent<AdVideoClip>();
        clip.Coach = coachRect;
        clip.Scale = scale;
        AddText(card, "Title", "BUSBOUND  -  DRIVE ALL THREE MODES", new Vector2(0, 140), new Vector2(760, 40), 30, Color.White, bold: true);
        _videoLabel = AddText(card, "Countdown", "", new Vector2(0, 195), new Vector2(760, 34), 22, new Color(255, 210, 90));
        screen.Hide();
        return screen;
    }

    private void CreateClose()
    {
        _close = Root.CreateChild(CloseButtonName);
        // Starts 70 units down to clear the 50-unit top right banner, which can be up at the same
        // time.
        UiRect.At(_close, new Vector2(1, 0), new Vector2(-24, 70), new Vector2(170, 50));
        var image = _close.AddComponent<UiImage>();
        image.Color = new Color(250, 250, 250);
        image.Roundness = 0.5f;
        image.OutlineColor = new Color(30, 30, 36);
        image.OutlineWidth = 2;
        _closeLabel = _close.AddComponent<TextLabel>();
        _closeLabel.FontSize = 22;
        _closeLabel.Color = new Color(30, 30, 36);
        _closeLabel.Bold = true;
        _closeButton = _close.AddComponent<Button>();
        _closeButton.IsBackButton = true;
        // CloseTop checks CanClose itself and refreshes the overlay, so its result is not needed
        // here.
        _closeButton.Clicked += () => _service.CloseTop();
        _close.Hide();
    }
}
