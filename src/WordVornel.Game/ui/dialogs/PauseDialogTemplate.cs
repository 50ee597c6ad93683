using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>The pause menu: continue first, then how to play, the chapters and contact, settings and home side by side, the privacy link and the player's id.</summary>
public static class PauseDialogTemplate
{
    public static readonly Vector2 CardSize = new(600, 788);
    private const float FirstButton = 150;
    private const float ButtonStep = 108;

    public static void Build(SceneObject root)
    {
        var frame = DialogFrame.Build(root, DialogTemplates.Title(DialogType.Pause), CardSize);
        var resume = frame.Primary("ContinueButton", Tr.T("Continue"), FirstButton, IconKind.Play);
        var howTo = frame.Secondary("HowToPlayButton", Tr.T("How to Play"), FirstButton + ButtonStep, IconKind.Bulb);
        var chapter = frame.Secondary("ChapterButton", Tr.T("Chapters"), FirstButton + 2 * ButtonStep, IconKind.Back);
        var contact = frame.Secondary("ContactUsButton", Tr.T("Contact Us"), FirstButton + 3 * ButtonStep);
        // Settings and Home share a row a little wider than the pills above, so "Settings" keeps clear of its gear.
        const float half = 228;
        var settings = frame.Secondary("SettingsButton", Tr.T("Settings"), FirstButton + 4 * ButtonStep, IconKind.Gear, half);
        var home = frame.Secondary("HomeButton", Tr.T("Home"), FirstButton + 4 * ButtonStep, IconKind.Home, half);
        settings.Rect.AnchoredPosition = new Vector2(-(half + 16) / 2, settings.Rect.AnchoredPosition.Y);
        home.Rect.AnchoredPosition = new Vector2((half + 16) / 2, home.Rect.AnchoredPosition.Y);

        var privacySize = new Vector2(300, 48);
        var privacy = UiBuilder.Image(frame.Window, "PrivacyButton", privacySize, Color.Clear);
        DialogFrame.PlaceTop(privacy.Object, privacySize, FirstButton + 4 * ButtonStep + 92);
        var privacyButton = privacy.Object.AddComponent<Button>();
        UiBuilder.Label(privacy.Object, "Label", Tr.T("Privacy Policy"), Theme.SmallSize + 2, Theme.DialogHint, bold: true).Wrap = false;

        var id = UiBuilder.Label(frame.Window, "IdLabel", Tr.F(Vornel_PauseDialog.ID_FORMAT, ""), Theme.SmallSize, Theme.DialogHint);
        id.Wrap = false;
        DialogFrame.PlaceTop(id.Object, new Vector2(CardSize.X - 96, 32), CardSize.Y - 40);

        frame.CloseButton.Object.AddComponent<Vornel_DialogCloseButton>();
        var pause = frame.Attach<Vornel_PauseDialog>(DialogType.Pause);
        pause.Continue = resume;
        pause.HowtoPlayButton = howTo;
        pause.Chapter = chapter;
        pause.ContackUs = contact;
        pause.Settings = settings;
        pause.Home = home;
        pause.PrivacyBtn = privacyButton;
        pause.IdLab = id;
    }
}
