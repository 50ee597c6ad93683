/*
 * Builds a single screen from the UI toolkit's widgets and makes them answer to input. Build
 * creates the root canvas and calls one method per section, from the top bar down to the pan and
 * the dialog. Two objects tie the sections together: the status label, which the event handlers
 * write to, and ShowcaseMotion, a component on the root that turns the gear, fills the bar and
 * pops the dialog in. The traced line and the dialog sit on canvases of their own, so that their
 * sorting layers put them above the rest.
 */
using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Showcase;

/// <summary>
/// One screen with every widget of the UI toolkit, in the game's palette, to judge the look in
/// the window: shapes, icons, buttons, a slider, a bar, an input field, a scroll list, a traced
/// line on its own sorting layer, a faded locked group and a dimmed dialog.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// Design size shared by the three canvases. Pan also uses it to convert coordinates, so the
    /// traced line stays on the letters only while the canvases agree.
    /// </summary>
    private const float Width = 720;
    private const float Height = 1280;

    private static readonly Color White = Color.White;
    private static readonly Color Secondary = Color.FromHex("#C9D3E8");
    private static readonly Color Ink = Color.FromHex("#27305A");
    private static readonly Color Accent = Color.FromHex("#FF9F1C");
    private static readonly Color Teal = Color.FromHex("#2A9D8F");
    private static readonly Color Grey = Color.FromHex("#8D99AE");
    private static readonly Color Red = Color.FromHex("#E63946");
    private static readonly Color CoinFace = Color.FromHex("#FFC300");
    private static readonly Color CoinRim = Color.FromHex("#E09F00");
    private static readonly Color Glass = new(1, 1, 1, 0.14f);
    private static readonly Color Shadow = new(0, 0, 0, 0.22f);

    public static void Build(GameHost host)
    {
        host.Camera.Background = Color.FromHex("#1B1F5E");
        var canvas = Canvas.CreateRoot(host, "ShowcaseCanvas", Width, Height);
        var root = canvas.Object;

        var backdrop = UiBuilder.Filling(root, "Backdrop").AddComponent<Image>();
        backdrop.Set(SpriteShape.VerticalGradient, Color.FromHex("#0E4D64"));
        backdrop.GradientBottom = Color.FromHex("#1B1F5E");
        // The backdrop fills the screen, so it is kept from taking presses.
        backdrop.RaycastTarget = false;

        // Comes first because the label it returns is captured by the handlers of later sections.
        var status = TopBar(root);
        IconGrid(root);
        ShapesRow(root);
        // Must exist before ButtonsRow and Controls, which hand it the gear and the bar to
        // animate.
        var motion = root.AddComponent<ShowcaseMotion>();
        ButtonsRow(root, status, motion);
        Controls(root, status, motion);
        LevelList(root, status);
        Pan(host, root);
        LockedGroup(root);
        // Set last, after the button that opens the dialog was wired. That works because the
        // button reads the property through ShowDialog at the time of the click.
        motion.Dialog = Dialog(host, status);
    }

    /// <summary>
    /// Layouts here are written with y measured downwards from the top, while the toolkit's y grows
    /// upwards, hence the sign change.
    /// </summary>
    private static Vector2 Top(float x, float yFromTop) => new(x, -yFromTop);

    /// <summary>
    /// Anchors to the parent's top-left corner and pivots on the centre, so the two numbers are
    /// where the middle of the widget lands. (62, 58) puts a 76-wide button between x = 24 and x =
    /// 100.
    /// </summary>
    private static void PlaceTop(SceneObject o, float centerX, float centerYFromTop, Vector2 size) =>
        o.Rect.Place(new Vector2(0, 1), size, Top(centerX, centerYFromTop), new Vector2(0.5f, 0.5f));

    private static Text TopBar(SceneObject root)
    {
        var back = UiBuilder.Button(root, "BackButton", "", new Vector2(76, 76), Glass, White, IconKind.Back);
        PlaceTop(back.Object, 62, 58, new Vector2(76, 76));

        var title = UiBuilder.Label(root, "Title", "Widget Showcase", 46, White, bold: true);
        title.ShadowColor = Shadow;
        PlaceTop(title.Object, 330, 44, new Vector2(400, 60));

        var status = UiBuilder.Label(root, "Status", "Tap, drag, type: every widget answers", 24, Secondary);
        PlaceTop(status.Object, 330, 88, new Vector2(420, 32));

        var pill = UiBuilder.Image(root, "CoinPill", new Vector2(150, 60), new Color(0, 0, 0, 0.25f), SpriteShape.RoundedRect, 30);
        PlaceTop(pill.Object, 630, 58, new Vector2(150, 60));
        var coin = UiBuilder.Icon(pill.Object, "Coin", IconKind.Coin, 50, CoinFace);
        coin.AccentColor = CoinRim;
        // Anchor and pivot are both the middle of the left edge, so the coin starts 8 units inside
        // the pill.
        coin.Rect.Place(new Vector2(0, 0.5f), new Vector2(50, 50), new Vector2(8, 0), new Vector2(0, 0.5f));
        var amount = UiBuilder.Label(pill.Object, "Amount", "1,250", 30, White, TextAnchor.MiddleRight, bold: true);
        // The left inset of 60 clears the coin, which ends at 8 + 50 = 58; the right inset keeps
        // the digits off the rounded end.
        amount.Rect.Stretch(60, 0, 18, 0);
        return status;
    }

    private static void IconGrid(SceneObject root)
    {
        var panel = UiBuilder.Image(root, "IconPanel", new Vector2(660, 396), new Color(1, 1, 1, 0.08f), SpriteShape.RoundedRect, 28);
        PlaceTop(panel.Object, 360, 330, new Vector2(660, 396));
        var grid = panel.Object.AddComponent<GridLayoutGroup>();
        // Five columns need 5 * 116 + 4 * 10 = 620, plus 28 of padding, which fits the panel's
        // 660. Changing the cell width or the column count means checking this sum again.
        grid.CellSize = new Vector2(116, 88);
        grid.Spacing = new Vector2(10, 8);
        grid.Padding = new Padding(14);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 5;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        // Walks the enum itself, so a newly added icon gets a cell without any change here.
        foreach (var kind in Enum.GetValues<IconKind>())
        {
            var cell = UiBuilder.Child(panel.Object, "Icon_" + kind, new Vector2(116, 88));
            var color = kind switch
            {
                IconKind.Coin => CoinFace,
                IconKind.Star => CoinFace,
                IconKind.Bulb => Accent,
                IconKind.Check => Color.FromHex("#7BE0AD"),
                IconKind.Close => Color.FromHex("#FF8A94"),
                _ => White,
            };
            var icon = UiBuilder.Icon(cell, "Glyph", kind, 48, color);
            // Only the coin has a second colour, for its rim.
            if (kind == IconKind.Coin) icon.AccentColor = CoinRim;
            // The icon hangs from the top of the cell and the name stands on its bottom. In a cell
            // 88 high the icon takes 6 to 54 and the name 60 to 84, so they don't touch.
            icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(48, 48), new Vector2(0, -6), new Vector2(0.5f, 1));
            var label = UiBuilder.Label(cell, "Name", kind.ToString(), 18, Secondary);
            label.Rect.Place(new Vector2(0.5f, 0), new Vector2(116, 24), new Vector2(0, 4), new Vector2(0.5f, 0));
        }
    }

    private static void ShapesRow(SceneObject root)
    {
        var row = UiBuilder.Child(root, "Shapes", new Vector2(660, 76));
        PlaceTop(row, 360, 580, new Vector2(660, 76));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        // Seven shapes of 64 and the ellipse of 96 make 544; seven gaps of 16 bring the row to 656
        // out of 660, so there is hardly room for more.
        layout.Spacing = 16;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        Shape(row, SpriteShape.Rect, Accent, 0);
        Shape(row, SpriteShape.RoundedRect, White, 16);
        Shape(row, SpriteShape.Circle, Teal, 0);
        var ellipse = Shape(row, SpriteShape.Ellipse, CoinFace, 0);
        // Widened after creation, because Shape makes everything 64 by 64 and an ellipse would
        // look like a circle.
        ellipse.Rect.SizeDelta = new Vector2(96, 64);
        var ring = Shape(row, SpriteShape.Ring, Red, 0);
        ring.Thickness = 10;
        var outline = Shape(row, SpriteShape.Outline, White, 18);
        outline.Thickness = 5;
        var gradient = Shape(row, SpriteShape.VerticalGradient, Accent, 18);
        gradient.GradientBottom = Red;
        var cell = Shape(row, SpriteShape.RoundedRect, new Color(1, 1, 1, 0.22f), 13);
        cell.ShadowColor = Shadow;
        // The outline is a child stretched over the cell, so it follows the cell's size; the zero
        // size passed here is replaced by Stretch.
        var border = UiBuilder.Image(cell.Object, "Border", Vector2.Zero, new Color(1, 1, 1, 0.45f), SpriteShape.Outline, 13);
        border.Rect.Stretch();
        border.Thickness = 3;
        border.RaycastTarget = false;
    }

    /// <summary>
    /// Makes a purely decorative image: it takes no presses, and it is returned so the caller can
    /// set thickness, gradient or shadow.
    /// </summary>
    private static Image Shape(SceneObject row, SpriteShape shape, Color color, float radius)
    {
        var img = UiBuilder.Image(row, shape.ToString(), new Vector2(64, 64), color, shape, radius);
        img.RaycastTarget = false;
        return img;
    }

    private static void ButtonsRow(SceneObject root, Text status, ShowcaseMotion motion)
    {
        var row = UiBuilder.Child(root, "Buttons", new Vector2(680, 84));
        PlaceTop(row, 360, 668, new Vector2(680, 84));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        // The five buttons add up to 614 and the four gaps to 56, so the row takes 670 of its 680.
        layout.Spacing = 14;
        layout.ChildAlignment = TextAnchor.MiddleCenter;

        var play = UiBuilder.Button(row, "PlayButton", "Play 12", new Vector2(190, 80), Teal, White, IconKind.Play, 34);
        play.OnClick.AddListener(() => status.Value = "Play pressed: level 12");
        Shadowed(play);
        var hint = UiBuilder.Button(row, "HintButton", "100", new Vector2(140, 80), Accent, White, IconKind.Bulb, 34);
        hint.OnClick.AddListener(() => status.Value = "A hint costs 100 coins");
        Shadowed(hint);
        var shuffle = UiBuilder.Button(row, "ShuffleButton", "", new Vector2(80, 80), Glass, White, IconKind.Shuffle);
        shuffle.OnClick.AddListener(() => status.Value = "Letters shuffled");
        var gear = UiBuilder.Button(row, "SettingsButton", "", new Vector2(80, 80), Glass, White, IconKind.Gear);
        // Relies on the button having a child named "Icon". Only that glyph turns, not the button
        // around it, and a different child name would fail here on null.
        motion.Gear = gear.Object.Find("Icon")!.Rect;
        gear.OnClick.AddListener(() => status.Value = "Settings");
        var dialog = UiBuilder.Button(row, "DialogButton", "Dialog", new Vector2(124, 80), Grey, White, fontSize: 30);
        // Goes through motion instead of the dialog object, which does not exist yet when this row
        // is built.
        dialog.OnClick.AddListener(() => motion.ShowDialog());
    }

    private static void Shadowed(Button b)
    {
        // The shadow belongs to Image, so a button with another kind of target graphic is left as
        // it is.
        if (b.TargetGraphic is Image img)
        {
            img.ShadowColor = Shadow;
            img.ShadowOffset = new Vector2(0, -5);
        }
    }

    private static void Controls(SceneObject root, Text status, ShowcaseMotion motion)
    {
        // This text is typed by hand and must match the slider's starting value of 0.5, because
        // the listener below rewrites it only when the value changes.
        var volume = UiBuilder.Label(root, "VolumeLabel", "Music 50%", 26, White, TextAnchor.MiddleLeft, bold: true);
        PlaceTop(volume.Object, 110, 748, new Vector2(160, 40));
        var slider = UiBuilder.Slider(root, "Volume", new Vector2(470, 44), new Color(1, 1, 1, 0.25f), Accent, White, 0.5f);
        PlaceTop(slider.Object, 440, 748, new Vector2(470, 44));
        // Turns the 0 to 1 value into a whole percentage: 0.276 shows as "Music 28%".
        slider.OnValueChanged.AddListener(v => volume.Value = $"Music {MathF.Round(v * 100)}%");

        var barLabel = UiBuilder.Label(root, "BarLabel", "Chapter", 26, White, TextAnchor.MiddleLeft, bold: true);
        PlaceTop(barLabel.Object, 110, 800, new Vector2(160, 40));
        var track = UiBuilder.Image(root, "BarTrack", new Vector2(470, 26), new Color(0, 0, 0, 0.3f), SpriteShape.RoundedRect, 13);
        PlaceTop(track.Object, 440, 800, new Vector2(470, 26));
        var bar = UiBuilder.Image(track.Object, "BarFill", Vector2.Zero, CoinFace, SpriteShape.RoundedRect, 13);
        // Covers the whole track; how much of it shows is decided by FillAmount, which
        // ShowcaseMotion sets on each update.
        bar.Rect.Stretch();
        bar.RaycastTarget = false;
        motion.Bar = bar;

        var field = UiBuilder.InputField(root, "NameField", "Type a word…", new Vector2(660, 72), White, Ink, 32);
        PlaceTop(field.Object, 360, 862, new Vector2(660, 72));
        field.CharacterLimit = 24;
        // Empty input gets its own message, so the status line never quotes an empty word.
        field.OnEndEdit.AddListener(t => status.Value = t.Length == 0 ? "Nothing typed" : $"You typed \"{t}\"");
    }

    private static void LevelList(SceneObject root, Text status)
    {
        var frame = UiBuilder.Image(root, "ListFrame", new Vector2(330, 330), new Color(0, 0, 0, 0.22f), SpriteShape.RoundedRect, 24);
        PlaceTop(frame.Object, 195, 1095, new Vector2(330, 330));
        frame.RaycastTarget = false;
        var scroll = UiBuilder.ScrollView(frame.Object, "LevelScroll", new Vector2(310, 310));
        var content = scroll.Content!.Object;
        var list = content.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 10;
        list.Padding = new Padding(6, 6, 6, 6);
        // Rows take their width from the list, and the content's height follows its rows: 24 * 64
        // + 23 * 10 + 12 = 1778, far more than the 310 of the view, which is what gives the list
        // something to scroll.
        list.ControlChildWidth = true;
        list.ChildForceExpandWidth = true;
        list.FitHeight = true;
        for (var i = 1; i <= 24; i++)
        {
            // Levels 1 to 11 are done and show a star, 12 is the one to play, and 13 onwards are
            // locked.
            var done = i < 12;
            // A copy for each row. The handlers would otherwise share the loop variable and, once
            // the loop is over, all report level 25.
            var level = i;
            var row = UiBuilder.Button(content, "Level" + i, "", new Vector2(290, 64), done ? White : new Color(1, 1, 1, 0.16f), Ink, cornerRadius: 16);
            var label = UiBuilder.Label(row.Object, "Label", $"Level {i}", 28, done ? Ink : White, TextAnchor.MiddleLeft, bold: true);
            // The right inset of 70 leaves room for the state icon, which takes 38 units and
            // stands 20 from the edge.
            label.Rect.Stretch(22, 0, 70, 0);
            var icon = UiBuilder.Icon(row.Object, "State", done ? IconKind.Star : i == 12 ? IconKind.Play : IconKind.Lock, 38,
                done ? CoinFace : White);
            icon.Rect.Place(new Vector2(1, 0.5f), new Vector2(38, 38), new Vector2(-20, 0), new Vector2(1, 0.5f));
            // Level 12 is included, so the current level can be pressed along with the finished
            // ones.
            row.Interactable = i <= 12;
            row.OnClick.AddListener(() => status.Value = $"Level {level} chosen");
        }
    }

    private static void Pan(GameHost host, SceneObject root)
    {
        var pan = UiBuilder.Image(root, "Pan", new Vector2(270, 270), new Color(0.957f, 0.965f, 0.984f, 0.92f), SpriteShape.Circle);
        PlaceTop(pan.Object, 540, 1068, new Vector2(270, 270));
        pan.ShadowColor = Shadow;
        const string letters = "WORDS";
        var centers = new Vector2[letters.Length];
        for (var i = 0; i < letters.Length; i++)
        {
            // Starts at 90 degrees, the top, since y grows upwards here; subtracting 72 degrees
            // per letter then runs clockwise.
            var a = MathF.PI / 2 - i * 2 * MathF.PI / letters.Length;
            // Offsets from the middle of the pan, kept because both the letters and the traced
            // line are placed from them.
            centers[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 84;
            var letter = UiBuilder.Label(pan.Object, "Letter" + letters[i], letters[i].ToString(), 50, Ink, bold: true);
            letter.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(80, 80), centers[i]);
        }

        // The traced line lives on its own canvas and sorting layer, above the pan.
        var lineCanvas = Canvas.CreateRoot(host, "TraceCanvas", Width, Height, SortingLayers.MyLineRenderer);
        var line = UiBuilder.Filling(lineCanvas.Object, "Trace").AddComponent<LineRenderer>();
        line.Color = Accent.WithAlpha(0.85f);
        line.Width = 14;
        // The line's points are measured from the centre of its canvas, so the pan's position is
        // converted: (540 - 360, 640 - 1068) = (180, -428). The numbers 540 and 1068 repeat the
        // PlaceTop call above and must change with it.
        var panCenter = new Vector2(540 - Width / 2, Height / 2 - 1068);
        // Joins W, O, D and S in that order and skips R, the letter at index 2.
        foreach (var i in new[] { 0, 1, 3, 4 }) line.AddPoint(panCenter + centers[i]);
    }

    private static void LockedGroup(SceneObject root)
    {
        var locked = UiBuilder.Button(root, "LockedButton", "Locked", new Vector2(210, 60), Red, White, IconKind.Lock, 28);
        PlaceTop(locked.Object, 540, 1234, new Vector2(210, 60));
        // The group fades the button with its icon and text as one and disables it, without
        // touching the parts themselves.
        var group = locked.Object.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        group.Interactable = false;
    }

    private static SceneObject Dialog(GameHost host, Text status)
    {
        // Dialogs get a canvas on the overlay layer, above the board and its traced line.
        var canvas = Canvas.CreateRoot(host, "DialogCanvas", Width, Height, SortingLayers.Overlay);
        // The card is a child of this dimming layer, so switching the one object shows or hides
        // the whole dialog.
        var overlay = UiBuilder.Filling(canvas.Object, "DimOverlay");
        var dim = overlay.AddComponent<Image>();
        dim.Color = new Color(0, 0, 0, 0.6f);
        var card = UiBuilder.Image(overlay, "Card", new Vector2(560, 420), White, SpriteShape.RoundedRect, 36);
        card.ShadowColor = new Color(0, 0, 0, 0.3f);
        card.ShadowOffset = new Vector2(0, -10);
        var ribbon = UiBuilder.Image(card.Object, "Ribbon", new Vector2(380, 84), Accent, SpriteShape.RoundedRect, 42);
        // Centred 30 units above the card's top edge, so the ribbon sticks out by 72 and overlaps
        // the card by only 12.
        ribbon.Rect.Place(new Vector2(0.5f, 1), new Vector2(380, 84), new Vector2(0, 30), new Vector2(0.5f, 0.5f));
        var title = UiBuilder.Label(ribbon.Object, "Title", "Well done!", 42, White, bold: true);
        title.ShadowColor = Shadow;
        var body = UiBuilder.Label(card.Object, "Body",
            "The overlay dims the screen and catches every press, so nothing below it can be tapped until the dialog closes.",
            28, Ink);
        body.LineSpacing = 1.1f;
        // The insets keep the text clear of its neighbours: 150 at the bottom for the button,
        // which reaches up to 44 + 80 = 124, and 70 at the top for the ribbon and the close
        // button.
        body.Rect.Stretch(44, 150, 44, 70);
        var ok = UiBuilder.Button(card.Object, "CloseDialog", "Continue", new Vector2(280, 80), Teal, White, IconKind.Check, 32);
        ok.Rect.Place(new Vector2(0.5f, 0), new Vector2(280, 80), new Vector2(0, 44), new Vector2(0.5f, 0));
        ok.OnClick.AddListener(() =>
        {
            overlay.SetActive(false);
            status.Value = "Dialog closed";
        });
        var close = UiBuilder.Button(card.Object, "CloseX", "", new Vector2(64, 64), Grey, White, IconKind.Close);
        close.Rect.Place(new Vector2(1, 1), new Vector2(64, 64), new Vector2(-18, -18), new Vector2(1, 1));
        // Closes without touching the status line, unlike the Continue button.
        close.OnClick.AddListener(() => overlay.SetActive(false));
        // Hidden only once everything has been built. The overlay is what gets returned, because
        // that is the object ShowDialog switches on.
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>Keeps the screen alive: the settings gear turns, the bar fills and empties, the dialog pops in.</summary>
    private sealed class ShowcaseMotion : Component
    {
        /// <summary>
        /// Start of the pop on the RealTime clock. Update must read the same clock, or the elapsed
        /// time would mean nothing.
        /// </summary>
        private double dialogShownAt = -1;

        public RectTransform? Gear { get; set; }
        public Image? Bar { get; set; }
        public SceneObject? Dialog { get; set; }

        /// <summary>
        /// Showing the dialog also restarts the pop, as the start time is taken anew on each call.
        /// Does nothing until Build has set Dialog.
        /// </summary>
        public void ShowDialog()
        {
            if (Dialog == null) return;
            Dialog.SetActive(true);
            dialogShownAt = Host.Time.RealTime;
        }

        protected override void Update()
        {
            var t = (float)Host.Time.RealTime;
            // Worked out from the absolute time rather than added up per frame, so the speed does
            // not depend on the frame rate.
            if (Gear != null) Gear.LocalRotation = -t * 40f;
            // Swings between 0.05 and 0.95, so the bar never looks quite empty or quite full, with
            // one cycle in about 7.9 seconds.
            if (Bar != null) Bar.FillAmount = 0.5f + 0.45f * MathF.Sin(t * 0.8f);
            // The name must match the one Dialog gives the card. Only the card is scaled; the
            // dimming layer keeps covering the screen.
            if (Dialog is { ActiveSelf: true } && Dialog.Find("Card") is { } card)
            {
                // A short pop: overshoot a little, then settle.
                var k = Math.Clamp((float)(Host.Time.RealTime - dialogShownAt) / 0.28f, 0f, 1f);
                // With k running from 0 to 1 over 0.28 s, the scale starts at 1 - 2.2 + 1.2 = 0,
                // passes 1.025 at k = 0.5, peaks near 1.05 at about k = 0.64 and ends at exactly
                // 1. The clamp on k holds it there afterwards.
                var s = 1 + 2.2f * MathF.Pow(k - 1, 3) + 1.2f * MathF.Pow(k - 1, 2);
                card.Rect.LocalScale = new Vector2(s, s);
            }
        }
    }
}
