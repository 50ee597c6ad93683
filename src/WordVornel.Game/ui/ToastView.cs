using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The toast's look: a dark pill with a white bold line, low in the design rectangle, on a canvas
/// of its own above the dialogs. The boot receives the three objects and attaches
/// <see cref="Vornel_Toast"/> to them.
/// </summary>
public sealed record ToastView(SceneObject Canvas, SceneObject Toast, RectTransform Background, RectTransform Message)
{
    /// <summary>Above the scenes and dialogs, below the screen covers and the fader.</summary>
    public const int TOAST_SORTING_ORDER = 20000;
    public const float BOTTOM_OFFSET = 200f;
    public const float HEIGHT = 64f;
    /// <summary>Wide enough for the longest line the game shows; the text is never wrapped.</summary>
    public const float MESSAGE_WIDTH = 680f;

    public static ToastView Build(SceneObject parent)
    {
        var canvasObject = new SceneObject(parent.Host, "ToastCanvas", parent);
        canvasObject.Rect.SizeDelta = new Vector2(Theme.DesignWidth, Theme.DesignHeight);
        canvasObject.Rect.LocalScale = new Vector2(Engine.Canvas.DesignPixelScale);
        var canvas = canvasObject.AddComponent<Engine.Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayer = SortingLayers.Overlay;
        canvas.SortingOrder = TOAST_SORTING_ORDER;

        // The animated object sits where the pill is, so it grows about the pill's own centre.
        var toast = new SceneObject(parent.Host, "Toast", canvasObject);
        toast.Rect.Place(new Vector2(0.5f, 0f), new Vector2(MESSAGE_WIDTH, HEIGHT), new Vector2(0, BOTTOM_OFFSET), new Vector2(0.5f, 0.5f));
        var group = toast.AddComponent<CanvasGroup>();
        // A toast is information only; taps go through it to whatever is below.
        group.BlocksRaycasts = false;
        ToastAnimation.Attach(toast);

        var background = UiBuilder.Image(toast, "Background", new Vector2(HEIGHT * 3, HEIGHT), Theme.ToastBackground, SpriteShape.RoundedRect, HEIGHT / 2);
        background.RaycastTarget = false;
        background.ShadowColor = Theme.Shadow;
        background.ShadowOffset = new Vector2(0, -4);

        var message = UiBuilder.Child(toast, "Message", new Vector2(MESSAGE_WIDTH, HEIGHT)).AddComponent<Text>();
        message.FontSize = Theme.BodySize;
        message.Bold = true;
        message.Color = Color.White;
        message.Alignment = TextAnchor.MiddleCenter;
        message.Wrap = false;

        return new ToastView(canvasObject, toast, background.Rect, message.Rect);
    }

    /// <summary>Hands the objects to the boot component; call before the boot root is activated.</summary>
    public void AssignTo(Vornel_GameMaster master)
    {
        master.Toast = Toast;
        master.Background = Background;
        master.Message = Message;
    }

    /// <summary>The boot's toast step: the toast on the boot's Toast object.</summary>
    public static void AttachToast(Vornel_GameMaster master)
    {
        if (master.Toast == null)
        {
            master.Host.Log.Warning("the boot has no Toast object; toasts go to the log");
            return;
        }
        var toast = master.Toast.AddComponent<Vornel_Toast>();
        toast.backgroundTransform = master.Background;
        toast.messageTransform = master.Message;
    }
}
