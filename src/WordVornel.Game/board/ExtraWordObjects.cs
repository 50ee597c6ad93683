using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>The game screen's extra-words corner, named as the game scene hands them on.</summary>
public sealed record ExtraWordObjects(
    Button WP_ExtraWord,
    SceneObject WP_LightOpen,
    SceneObject lightOpenEffect,
    SceneObject lightEffect,
    SceneObject existMessage,
    SceneObject beginPoint,
    SceneObject endPoint,
    SceneObject WP_ExtraWords);
