using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;
using Brushfire.Play.Effects;
using Brushfire.Ui;
using Brushfire.Ui.Controls;
using Brushfire.Ui.Navigation;
using Brushfire.Ui.Notices;
using static Brushfire.Platform.Ui.Anchors;
using static Brushfire.Scenes.MainScreenMetrics;

namespace Brushfire.Scenes;

/// <summary>The main screen's canvas: level label, target preview, stock bar, start control, settings and the result panels.</summary>
public sealed class MainScreen
{
    /// <summary>Canvas units from the bottom that the win card covers; the camera keeps the board's lowest row above it.</summary>
    public const float WinCardTop = WinCardFoot + WinCardHeight + FewestLineHeight;

    private const float WinCardFoot = 28;
    private const float WinCardHeight = 500;

    /// <summary>What the card grows by for the fewest-brushes line under the stars.</summary>
    private const float FewestLineHeight = 38;

    private const float LastPlanFontSize = 42;

    private MainScreen()
    {
    }

    /// <summary>
    /// Like the other references here, null until Build fills it. The private constructor makes
    /// Build the only way to get a screen, so callers receive one with the references set.
    /// </summary>
    public Text LevelLabel { get; private set; } = null!;

    /// <summary>
    /// The whole panel, inactive at first; the visible card is its child named "Card".
    /// </summary>
    public GameObject WinPanel { get; private set; } = null!;

    public GameObject LosePanel { get; private set; } = null!;

    public GameObject StockBar { get; private set; } = null!;

    /// <summary>
    /// A template outside the canvas, not a visible card. The inventory receives it along with the
    /// stock bar as parent, and the scene sets the drag preview on its Item, so that component must
    /// stay on the template's root.
    /// </summary>
    public GameObject StockEntry { get; private set; } = null!;

    public Button StartButton { get; private set; } = null!;

    public Button RestartButton { get; private set; } = null!;

    /// <summary>Beside Start: takes back the brush queued last (the Z key).</summary>
    public Button TakeBackButton { get; private set; } = null!;

    /// <summary>Beside Start after a lost turn: puts the lost attempt's brushes back (the P key).</summary>
    public Button LastPlanButton { get; private set; } = null!;

    public Button HintButton { get; private set; } = null!;

    public Button SkipButton { get; private set; } = null!;

    public Button ContinueButton { get; private set; } = null!;

    public Button RetryButton { get; private set; } = null!;

    /// <summary>
    /// A toggle rather than a button, since it stands for a panel that is either open or closed.
    /// </summary>
    public Toggle SettingsButton { get; private set; } = null!;

    /// <summary>
    /// Opened through the UI manager by its object name, which must therefore differ from that of
    /// any other popup in the manager's list.
    /// </summary>
    public GameObject ChestPopup { get; private set; } = null!;

    public Button ChestButton { get; private set; } = null!;

    public Button CloseChestsButton { get; private set; } = null!;

    public Toggle SoundSwitch { get; private set; } = null!;

    public Toggle VibrationSwitch { get; private set; } = null!;

    public Toggle SymbolSwitch { get; private set; } = null!;

    public Slider VolumeSlider { get; private set; } = null!;

    public Toggle FullScreenSwitch { get; private set; } = null!;

    public Button WindowSizeButton { get; private set; } = null!;

    public Notice Notice { get; private set; } = null!;
    /// <summary>
    /// Only the caption. The hand is a separate object with its own TutorialOnly component, so
    /// hiding this does not hide the hand.
    /// </summary>
    public GameObject Tutorial { get; private set; } = null!;

    /// <summary>What the win card replaces at the bottom of the screen: the stock bar, the start control, the tutorial line.</summary>
    public GameObject[] HiddenOnWin => [StockBar, StartButton.GameObject, TakeBackButton.GameObject, LastPlanButton.GameObject, Tutorial];

    public Button MapButton { get; private set; } = null!;

    /// <summary>
    /// Set through SetMap, as LevelMapPanel builds the map; the same call sets CloseMapButton.
    /// </summary>
    public LevelMap Map { get; private set; } = null!;

    public Button CloseMapButton { get; private set; } = null!;

    public WinStars WinStars { get; private set; } = null!;

    public static MainScreen Build(RenderTexture preview)
    {
        var screen = new MainScreen();
        var canvas = GameObject.CreateRect("Canvas");
        canvas.Layer = Layers.Ui;
        canvas.AddComponent<Canvas>();

        var header = UiBuilder.Rect("Level", canvas, TopLeft, TopLeft, new Vector2(EdgeMargin, -EdgeMargin), new Vector2(LevelLabelWidth, LevelLabelHeight));
        screen.LevelLabel = UiBuilder.Text(header, "Label", "Level: 0", 68, GamePalette.Ink);
        screen.LevelLabel.Alignment = HorizontalAlignment.Left;
        screen.LevelLabel.Bold = true;

        screen.RestartButton = GameControls.Button("Restart", canvas, TopRight, TopRight, new Vector2(-EdgeMargin, -EdgeMargin), new Vector2(IconSize, IconSize), GamePalette.Accent, "icon-restart", "");
        screen.HintButton = GameControls.Button("Hint", canvas, TopLeft, TopLeft, new Vector2(EdgeMargin, -SecondRowDrop), new Vector2(IconSize, IconSize), GamePalette.Gold, "icon-hint", "");
        screen.SkipButton = GameControls.Button("Skip", canvas, TopLeft, TopLeft, new Vector2(EdgeMargin + IconPitch, -SecondRowDrop), new Vector2(IconSize, IconSize), GamePalette.Accent, "icon-next", "");
        var offer = screen.HintButton.GameObject.AddComponent<HintOffer>();
        offer.adBadge = GameControls.AdBadge(screen.HintButton);
        offer.shownBadge = GameControls.ShownBadge(screen.HintButton);
        GameControls.AdBadge(screen.SkipButton);
        screen.MapButton = GameControls.Button("MapButton", canvas, TopLeft, TopLeft, new Vector2(EdgeMargin + (2 * IconPitch), -SecondRowDrop), new Vector2(IconSize, IconSize), GamePalette.Accent, "icon-map", "");
        screen.HintButton.GameObject.AddComponent<UiGroup>();
        screen.SkipButton.GameObject.AddComponent<UiGroup>();

        var frame = UiBuilder.Rect("Target", canvas, TopRight, TopRight, new Vector2(-EdgeMargin, -TargetDrop), new Vector2(TargetWidth, TargetHeight));
        UiBuilder.Image(frame, GamePalette.Panel, "panel");
        var caption = UiBuilder.Rect("Caption", frame, Top, Top, new Vector2(0, -6), new Vector2(TargetWidth - 20, TargetCaptionHeight));
        UiBuilder.Text(caption, "Label", "Target", 44, GamePalette.Ink);
        var view = UiBuilder.Rect("View", frame, Bottom, Bottom, new Vector2(0, TargetViewFoot), new Vector2(TargetWidth - 30, TargetWidth - 30));
        view.AddComponent<CameraImage>().Texture = preview;
        var shape = canvas.AddComponent<ScreenShape>();
        shape.landscapeFrom = LandscapeFrom;
        shape.Add(frame.RectTransform!, RectPlacement.Of(frame.RectTransform!) with { Size = new Vector2(SidePanelWidth, SidePanelWidth) });
        shape.Add(caption.RectTransform!, RectPlacement.Of(caption.RectTransform!) with { Size = new Vector2(LandscapeViewSize, TargetCaptionHeight) });
        shape.Add(view.RectTransform!, new RectPlacement(Bottom, Bottom, new Vector2(0, LandscapeViewInset), new Vector2(LandscapeViewSize, LandscapeViewSize)));

        BuildStock(screen, canvas);
        shape.Add(screen.StockBar.RectTransform!, new RectPlacement(BottomRight, BottomRight, new Vector2(-SideColumnMiddle, StockBarFoot), new Vector2(SidePanelWidth, StockBarHeight)));
        // Start and the controls beside it move as one row; within it they keep their places, which the start control's nudge returns to.
        var startRow = UiBuilder.Rect("StartRow", canvas, Bottom, Bottom, new Vector2(0, StartFoot), Vector2.Zero);
        ToSideColumn(shape, startRow);
        screen.StartButton = GameControls.Button("Start", startRow, Bottom, Bottom, Vector2.Zero, new Vector2(StartWidth, StartHeight), GamePalette.Go, "button", "Start");
        screen.StartButton.GameObject.AddComponent<StartControl>().button = screen.StartButton;
        screen.TakeBackButton = GameControls.Button("TakeBack", startRow, Bottom, Bottom, new Vector2(TakeBackOffset, 0), new Vector2(IconSize, IconSize), GamePalette.Accent, "icon-undo", "");
        screen.TakeBackButton.GameObject.AddComponent<StartControl>().button = screen.TakeBackButton;
        screen.LastPlanButton = GameControls.Button("LastPlan", startRow, Bottom, Bottom, new Vector2(LastPlanOffset, 0), new Vector2(LastPlanWidth, StartHeight), GamePalette.Gold, "button", "Last plan");
        // Smaller than a label of its height would be, so the two words fit the room beside Start.
        screen.LastPlanButton.GetComponentInChildren<Text>()!.FontSize = LastPlanFontSize;
        // After everything it folds over, so the open panel is drawn above them and takes their clicks.
        BuildSettings(screen, canvas);
        screen.WinPanel = BuildWinPanel(canvas, out var next);
        Jingle(screen.WinPanel, GameSounds.Win);
        var winCard = screen.WinPanel.Transform.Find("Card")!.GameObject;
        AddSpinner(winCard);
        screen.ChestButton = GameControls.Button("OpenChests", winCard, TopRight, TopRight, new Vector2(-24, -24), new Vector2(110, 110), GamePalette.Gold, "icon-chest", "");
        screen.ShareButton = AddShare(winCard);
        BuildChests(screen, canvas);
        screen.ContinueButton = next;
        AddStars(screen, winCard, next.GameObject);
        screen.LosePanel = ResultPanel(canvas, "LosePanel", "Out of brushes", "The board does not match yet", "Try again", GamePalette.Accent, out var retry);
        screen.RetryButton = retry;
        screen.Tutorial = BuildTutorial(canvas);
        screen.Notice = BuildNotice(canvas);
        ToSideColumn(shape, winCard);
        ToSideColumn(shape, screen.Tutorial);
        ToSideColumn(shape, screen.Notice.GameObject);
        screen.Shape = shape;
        LevelMapPanel.Build(screen, canvas);
        return screen;
    }

    /// <summary>Lays the screen out for the window's shape: in a wide window the stock bar, Start and the target stand in a column beside the board.</summary>
    public ScreenShape Shape { get; private set; } = null!;

    /// <summary>An element anchored at the bottom middle moves, in the landscape shape, to the middle of the column at the right.</summary>
    private static void ToSideColumn(ScreenShape shape, GameObject element)
    {
        var portrait = RectPlacement.Of(element.RectTransform!);
        shape.Add(element.RectTransform!, portrait with { AnchorMin = BottomRight, AnchorMax = BottomRight, Position = portrait.Position - new Vector2(SideColumnMiddle, 0) });
    }

    /// <summary>A dark strip between the board and the start control for short notices; hidden until one shows, and never in the pointer's way.</summary>
    private static Notice BuildNotice(GameObject canvas)
    {
        var strip = UiBuilder.Rect("Notice", canvas, Bottom, Bottom, new Vector2(0, NoticeFoot), new Vector2(NoticeWidth, NoticeHeight));
        UiBuilder.Image(strip, GamePalette.Ink.WithAlpha(0.88f), "panel").RaycastTarget = false;
        var group = strip.AddComponent<UiGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var notice = strip.AddComponent<Notice>();
        notice.text = UiBuilder.Text(strip, "Label", "", 40, Color.White);
        notice.group = group;
        return notice;
    }

    public CodeEntry CodeEntry { get; private set; } = null!;

    /// <summary>The map header's "Play a code", which opens <see cref="CodeEntry"/>.</summary>
    public Button PlayCodeButton { get; private set; } = null!;

    /// <summary>Sets what <see cref="CodeEntryPanel"/> built.</summary>
    internal void SetCodeEntry(CodeEntry entry, Button open)
    {
        CodeEntry = entry;
        PlayCodeButton = open;
    }

    /// <summary>The win card's Share, left of the stars and under the spinning brush: the level's share code to the clipboard, shown in the subtitle.</summary>
    private static Button AddShare(GameObject card)
    {
        var button = GameControls.Button("Share", card, TopLeft, Left, new Vector2(40, -220), new Vector2(200, 100), GamePalette.Accent, "button", ShareCode.Label);
        var share = button.GameObject.AddComponent<ShareCode>();
        share.caption = button.GameObject.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        share.subtitle = card.Transform.Find("Subtitle")!.Find("Label")!.GameObject.GetComponent<Text>()!;
        button.AddListener(share.Share);
        return button;
    }

    public Button ShareButton { get; private set; } = null!;

    /// <summary>Sets what <see cref="LevelMapPanel"/> built.</summary>
    internal void SetMap(LevelMap map, Button close)
    {
        Map = map;
        CloseMapButton = close;
    }

    /// <summary>The win card grows a row of three stars, the fewest-brushes line, and the two ways on from a replay.</summary>
    private static void AddStars(MainScreen screen, GameObject card, GameObject next)
    {
        // The stars take the row left free for a rating; the card grows only by what the line under them needs,
        // which the board's fit makes room for. It stays anchored at the bottom of the screen.
        var rect = card.RectTransform!;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, rect.SizeDelta.Y + FewestLineHeight);
        var row = UiBuilder.Rect("Stars", card, Top, Top, new Vector2(0, -192), new Vector2(420, 110));
        var stars = new Image[StarRating.Most];
        for (var k = 0; k < stars.Length; k++)
        {
            var star = UiBuilder.Rect($"Star{k + 1}", row, Centre, Centre, new Vector2((k - 1) * 130, k == 1 ? 6 : -4), new Vector2(110, 110));
            stars[k] = UiBuilder.Image(star, WinStars.Missing, "star");
        }

        var line = UiBuilder.Rect("Fewest", card, Top, Top, new Vector2(0, -300), new Vector2(760, 56));
        var fewest = UiBuilder.Text(line, "Label", "", 42, GamePalette.Ink);
        var toMap = GameControls.Button("ToMap", card, Bottom, Bottom, new Vector2(-225, 36), new Vector2(300, 140), GamePalette.Accent, "button", "Map");
        var toCurrent = GameControls.Button("ToCurrent", card, Bottom, Bottom, new Vector2(165, 36), new Vector2(420, 140), GamePalette.Go, "button", "Current level");
        var another = GameControls.Button("Another", card, Bottom, Bottom, new Vector2(165, 36), new Vector2(420, 140), GamePalette.Go, "button", WinStars.AnotherText);
        toMap.GameObject.SetActive(false);
        toCurrent.GameObject.SetActive(false);
        another.GameObject.SetActive(false);
        var win = card.AddComponent<WinStars>();
        win.another = another.GameObject;
        win.anotherLabel = another.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        win.stars = stars;
        win.fewest = fewest;
        win.next = next;
        win.toMap = toMap.GameObject;
        win.toCurrent = toCurrent.GameObject;
        screen.WinStars = win;
        screen.ToMapButton = toMap;
        screen.ToCurrentButton = toCurrent;
        screen.AnotherButton = another;
    }

    public Button AnotherButton { get; private set; } = null!;

    public Button ToMapButton { get; private set; } = null!;

    public Button ToCurrentButton { get; private set; } = null!;

    /// <summary>Connects the controls to the managers that carry them out.</summary>
    public void Bind(UiManager ui, MapNavigation navigation, Inventory inventory)
    {
        StartButton.AddListener(inventory.Go);
        TakeBackButton.AddListener(inventory.TakeBackLast);
        RestartButton.AddListener(ui.Restart);
        HintButton.AddListener(ui.ShowHint);
        SkipButton.AddListener(ui.NextLevel);
        ContinueButton.AddListener(ui.Next);
        RetryButton.AddListener(ui.Restart);
        ChestButton.AddListener(() => ui.ShowPopup(ChestPopup.Name));
        MapButton.AddListener(navigation.OpenMap);
        CloseMapButton.AddListener(navigation.CloseMap);
        ToMapButton.AddListener(navigation.BackToMap);
        ToCurrentButton.AddListener(navigation.PlayCurrent);
        AnotherButton.AddListener(ui.Next);
        CloseChestsButton.AddListener(() => ChestPopup.SetActive(false));
        inventory.startButton = StartButton.GameObject.RectTransform;
    }

    /// <summary>Keys press the controls they stand for; the hint and skip grey out while a turn runs.</summary>
    public void BindKeys(GameObject managers)
    {
        var keys = managers.AddComponent<KeyboardShortcuts>();
        keys.settings = SettingsButton;
        keys.start = StartButton;
        keys.restart = RestartButton;
        keys.hint = HintButton;
        keys.next = ContinueButton;
        keys.takeBack = TakeBackButton;
        keys.lastPlan = LastPlanButton;
        var offer = managers.AddComponent<LastPlanOffer>();
        offer.control = LastPlanButton.GameObject;
        LastPlanButton.AddListener(offer.PutBack);
        managers.AddComponent<TurnControls>().groups = [HintButton.GetComponent<UiGroup>()!, SkipButton.GetComponent<UiGroup>()!];
    }

    /// <summary>A panel that plays <paramref name="clip"/> each time it opens.</summary>
    private static void Jingle(GameObject panel, Platform.Audio.AudioClip clip)
    {
        var sound = panel.AddComponent<PlayOneShot>();
        sound.clip = clip;
        sound.PlayOnEnable = true;
    }

    /// <summary>The chest panel, a popup of the screen: a row of nine chests, each opening when clicked, and a close button.</summary>
    private static void BuildChests(MainScreen screen, GameObject canvas)
    {
        var popup = UiBuilder.Stretch("Chests", canvas);
        UiBuilder.Image(popup, GamePalette.Dim, "rect");
        Jingle(popup, GameSounds.Open);
        var card = UiBuilder.Rect("Card", popup, Centre, Centre, Vector2.Zero, new Vector2(1000, 520));
        UiBuilder.Image(card, Color.White, "panel");
        card.AddComponent<PanelPop>();
        var title = UiBuilder.Rect("Title", card, Top, Top, new Vector2(0, -40), new Vector2(900, 100));
        UiBuilder.Text(title, "Label", "Treasure chests", 64, GamePalette.Ink).Bold = true;
        var holder = UiBuilder.Rect("ChestHolder", card, Centre, Centre, new Vector2(0, 10), new Vector2(960, 140));
        holder.AddComponent<HorizontalLayoutGroup>().Spacing = 8;

        var chest = GameObject.CreateTemplate("Chest", rect: true);
        chest.RectTransform!.SizeDelta = new Vector2(96, 110);
        var model = new GameObject("Model", chest);
        model.Transform.LocalScale = new Vector3(80, 80, 80);
        model.Transform.LocalRotation = Rotations.Euler(-20, 25, 0);
        Material[] materials = [new Material(new Color(0.62f, 0.40f, 0.22f), "Wood"), new Material(GamePalette.Gold, "Brass")];
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Model = GameModels.Chest;
        renderer.Materials = materials;
        var lid = new GameObject("Lid", model);
        lid.Transform.LocalPosition = GameModels.ChestHinge;
        var lidRenderer = lid.AddComponent<MeshRenderer>();
        lidRenderer.Model = GameModels.ChestLid;
        lidRenderer.Materials = materials;
        // The chest's whole cell takes the click; the picture is the model.
        UiBuilder.Image(chest, Color.Clear);
        chest.AddComponent<Button>();
        chest.AddComponent<PressFeedback>();
        chest.AddComponent<Play.Effects.Chest>().ani = lid;

        var chests = popup.AddComponent<Play.Effects.ChestManager>();
        chests.item = chest;
        chests.chestHolder = holder;
        screen.CloseChestsButton = GameControls.Button("CloseChests", card, Bottom, Bottom, new Vector2(0, 40), new Vector2(360, 120), GamePalette.Accent, "button", "Close");
        popup.SetActive(false);
        screen.ChestPopup = popup;
    }

    /// <summary>A brush spinning on the win card's top left corner, low enough that it never turns out over the card's top edge, where the board may end.</summary>
    private static void AddSpinner(GameObject card)
    {
        var holder = UiBuilder.Rect("Prop", card, TopLeft, Centre, new Vector2(90, -32), new Vector2(160, 160));
        var prop = new GameObject("Model", holder);
        prop.Transform.LocalScale = new Vector3(130, 130, 130);
        prop.Transform.LocalRotation = Rotations.Euler(-90, 0, 0);
        var renderer = prop.AddComponent<MeshRenderer>();
        renderer.Model = GameModels.Brush;
        renderer.Materials = [new Material(GamePalette.BrushFrame, "Frame"), new Material(GamePalette.Gold, "Paint")];
        prop.AddComponent<Play.Effects.Rotate>().duration = 2.5f;
    }

    /// <summary>The level's caption about the idea it introduces, and the first level's hand that shows the pointer pressing.</summary>
    private static GameObject BuildTutorial(GameObject canvas)
    {
        var caption = UiBuilder.Rect("IdeaCaption", canvas, Bottom, Bottom, new Vector2(0, CaptionFoot), new Vector2(CaptionWidth, CaptionHeight));
        caption.AddComponent<LevelCaption>().text = UiBuilder.Text(caption, "Label", "", 42, GamePalette.Ink);

        var hand = UiBuilder.Rect("Hand", canvas, Vector2.Zero, new Vector2(0.3f, 0.9f), Vector2.Zero, new Vector2(120, 140));
        var picture = UiBuilder.Image(hand, new Color(1f, 0.86f, 0.72f, 0f), "hand-open");
        picture.RaycastTarget = false;
        hand.AddComponent<Play.Effects.FakeHand>().image = picture;
        hand.AddComponent<TutorialOnly>();
        return caption;
    }

    private static void BuildSettings(MainScreen screen, GameObject canvas)
    {
        var button = UiBuilder.Rect("Settings", canvas, TopRight, TopRight, new Vector2(-(EdgeMargin + IconPitch), -EdgeMargin), new Vector2(IconSize, IconSize));
        UiBuilder.Image(button, GamePalette.Ink, "icon-settings");
        screen.SettingsButton = button.AddComponent<Toggle>();
        button.AddComponent<PressFeedback>();
        button.AddComponent<ClickSound>();

        var content = UiBuilder.Rect("SettingsPanel", canvas, TopRight, TopRight, new Vector2(-EdgeMargin, -TargetDrop), new Vector2(530, 0));
        UiBuilder.Image(content, Color.White, "panel");
        var reveal = content.AddComponent<PanelReveal>();
        reveal.group = content.AddComponent<UiGroup>();
        button.AddComponent<ToggleSetting>().content = content.RectTransform!;
        screen.SoundSwitch = Switch(content, "MuteSound", "Mute sound", -22);
        screen.SoundSwitch.GameObject.AddComponent<CustomToggle>().type = ToggleType.Sound;
        screen.VibrationSwitch = Switch(content, "MuteVibration", "Mute vibration", -106);
        screen.VibrationSwitch.GameObject.AddComponent<CustomToggle>().type = ToggleType.Vibrate;
        screen.SymbolSwitch = Switch(content, "Symbols", "Colour symbols", -190);
        screen.SymbolSwitch.GameObject.AddComponent<CustomToggle>().type = ToggleType.Symbols;
        screen.VolumeSlider = VolumeRow(content, -274);
        screen.FullScreenSwitch = Switch(content, "FullScreen", "Full screen", -358);
        screen.FullScreenSwitch.GameObject.AddComponent<Brushfire.Ui.FullScreenSwitch>();
        screen.WindowSizeButton = WindowSizeRow(content, -442);
        // The version, small and faint in the strip below the last row, for a player to quote in a report.
        var version = UiBuilder.Rect("Version", content, BottomRight, BottomRight, new Vector2(-32, 12), new Vector2(300, 32));
        UiBuilder.Text(version, "Label", $"Version {GameIdentity.Version}", 28, GamePalette.Ink.WithAlpha(0.5f)).Alignment = HorizontalAlignment.Right;
    }

    /// <summary>A settings row: its caption on the left, and a rectangle on the right for the control.</summary>
    private static GameObject Row(GameObject panel, string name, string label, float y, Vector2 controlSize, out GameObject control)
    {
        var row = UiBuilder.Rect(name, panel, Top, Top, new Vector2(0, y), new Vector2(470, 80));
        var caption = UiBuilder.Rect("Caption", row, Left, Left, Vector2.Zero, new Vector2(470 - controlSize.X, 74));
        UiBuilder.Text(caption, "Label", label, 42, GamePalette.Ink).Alignment = HorizontalAlignment.Left;
        control = UiBuilder.Rect("Control", row, Right, Right, Vector2.Zero, controlSize);
        return row;
    }

    /// <summary>An on/off switch in the settings panel, named "Switch" in its row.</summary>
    private static Toggle Switch(GameObject panel, string name, string label, float y)
    {
        Row(panel, name, label, y, new Vector2(140, 70), out var track);
        track.Name = "Switch";
        UiBuilder.Image(track, new Color(0.8f, 0.82f, 0.86f), "switch-off");
        var on = UiBuilder.Stretch("On", track);
        UiBuilder.Image(on, GamePalette.Accent, "switch-on").RaycastTarget = false;
        var toggle = track.AddComponent<Toggle>();
        track.AddComponent<ClickSound>();
        toggle.Checkmark = on;
        on.SetActive(false);
        return toggle;
    }

    /// <summary>The sound volume: a track filled up to the volume; pressing and dragging along it sets it, and the release clicks at the new volume.</summary>
    private static Slider VolumeRow(GameObject panel, float y)
    {
        Row(panel, "Volume", "Volume", y, new Vector2(240, 56), out var track);
        track.Name = "Slider";
        UiBuilder.Image(track, new Color(0.8f, 0.82f, 0.86f), "switch-off");
        var fill = UiBuilder.Stretch("Fill", track);
        UiBuilder.Image(fill, GamePalette.Accent, "switch-on").RaycastTarget = false;
        var slider = track.AddComponent<Slider>();
        slider.Fill = fill.RectTransform;
        track.AddComponent<ClickSound>();
        track.AddComponent<Brushfire.Ui.VolumeSlider>();
        return slider;
    }

    /// <summary>The windowed size: a button that steps through the presets and names the one chosen.</summary>
    private static Button WindowSizeRow(GameObject panel, float y)
    {
        Row(panel, "WindowSize", "Window", y, new Vector2(240, 70), out var control);
        control.Name = "SizeButton";
        UiBuilder.Image(control, GamePalette.Accent, "button");
        var caption = UiBuilder.Text(control, "Label", Brushfire.Ui.WindowSizeButton.NoneChosen, 32, Color.White);
        caption.Bold = true;
        var button = control.AddComponent<Button>();
        control.AddComponent<PressFeedback>();
        control.AddComponent<ClickSound>();
        control.AddComponent<Brushfire.Ui.WindowSizeButton>().caption = caption;
        return button;
    }

    private static void BuildStock(MainScreen screen, GameObject canvas)
    {
        var bar = GameObject.CreateRect("StockBar", canvas);
        var rect = bar.RectTransform!;
        rect.AnchorMin = BottomLeft;
        rect.AnchorMax = BottomRight;
        rect.Pivot = Bottom;
        rect.AnchoredPosition = new Vector2(0, StockBarFoot);
        rect.SizeDelta = new Vector2(-2 * EdgeMargin, StockBarHeight);
        UiBuilder.Image(bar, GamePalette.Panel, "panel");
        var layout = bar.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 28;
        screen.StockBar = bar;

        var entry = GameObject.CreateTemplate("StockEntry", rect: true);
        entry.RectTransform!.SizeDelta = new Vector2(180, 210);
        UiBuilder.Image(entry, new Color(0.95f, 0.96f, 0.98f), "panel");
        var model = new GameObject("Model", entry);
        // Turned this way the roller reaches further left than the handle does right, and the handle rises
        // high: the brush is moved so the whole of it sits centred in the card, clear of its top edge and the count.
        model.Transform.LocalPosition = new Vector3(10, 0, 0);
        model.Transform.LocalRotation = Rotations.Euler(-25, 35, 0);
        model.Transform.LocalScale = new Vector3(150, 150, 150);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Model = GameModels.Brush;
        renderer.Materials = [new Material(GamePalette.BrushFrame, "Frame"), new Material(Color.White, "Paint")];
        var symbol = BoardTemplates.AddSymbol(entry, new Vector3(58, -62, 0), 40f);
        symbol.symbol.Transform.LocalRotation = Rotations.Euler(-90, 0, 0);
        var count = UiBuilder.Rect("Count", entry, Bottom, Bottom, new Vector2(0, 8), new Vector2(170, 64));
        var text = UiBuilder.Text(count, "Label", "0", 52, GamePalette.Ink);
        text.Bold = true;
        entry.AddComponent<PressFeedback>();
        var item = entry.AddComponent<Item>();
        item.renderer = renderer;
        item.text = text;
        screen.StockEntry = entry;
    }

    /// <summary>
    /// The win card sits at the bottom, where the stock bar and the start control were, and nothing dims
    /// the screen, so the finished board stays in view above it (the board's fit keeps its lowest row clear of
    /// <see cref="WinCardTop"/>). Between the subtitle and the button a row about 110 units high is left free for a rating.
    /// </summary>
    private static GameObject BuildWinPanel(GameObject canvas, out Button button)
    {
        var panel = UiBuilder.Stretch("WinPanel", canvas);
        var card = UiBuilder.Rect("Card", panel, Bottom, Bottom, new Vector2(0, WinCardFoot), new Vector2(1000, WinCardHeight));
        UiBuilder.Image(card, Color.White, "panel");
        card.AddComponent<PanelPop>();
        var heading = UiBuilder.Rect("Title", card, Top, Top, new Vector2(0, -28), new Vector2(760, 104));
        UiBuilder.Text(heading, "Label", "Level complete!", 76, GamePalette.Ink).Bold = true;
        var line = UiBuilder.Rect("Subtitle", card, Top, Top, new Vector2(0, -132), new Vector2(760, 60));
        UiBuilder.Text(line, "Label", "Every cube matches the target", 42, GamePalette.Ink.WithAlpha(0.7f));
        button = GameControls.Button("Continue", card, Bottom, Bottom, new Vector2(0, 36), new Vector2(480, 140), GamePalette.Go, "button", "Continue");
        panel.SetActive(false);
        return panel;
    }

    private static GameObject ResultPanel(GameObject canvas, string name, string title, string subtitle, string action, Color color, out Button button)
    {
        var panel = UiBuilder.Stretch(name, canvas);
        UiBuilder.Image(panel, GamePalette.Dim, "rect");
        var card = UiBuilder.Rect("Card", panel, Centre, Centre, new Vector2(0, 60), new Vector2(820, 560));
        UiBuilder.Image(card, Color.White, "panel");
        card.AddComponent<PanelPop>();
        var heading = UiBuilder.Rect("Title", card, Top, Top, new Vector2(0, -70), new Vector2(760, 120));
        UiBuilder.Text(heading, "Label", title, 80, GamePalette.Ink).Bold = true;
        var line = UiBuilder.Rect("Subtitle", card, Top, Top, new Vector2(0, -190), new Vector2(760, 70));
        UiBuilder.Text(line, "Label", subtitle, 44, GamePalette.Ink.WithAlpha(0.7f));
        button = GameControls.Button(action, card, Bottom, Bottom, new Vector2(0, 70), new Vector2(480, 150), color, "button", action);
        panel.SetActive(false);
        return panel;
    }
}
