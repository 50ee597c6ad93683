namespace WordVornel.Engine;

/// <summary>The vector icons an <see cref="Icon"/> draws.</summary>
public enum IconKind
{
    Bulb,
    Shuffle,
    Coin,
    Gear,
    Back,
    Lock,
    Star,
    Play,
    Check,
    Pause,
    Close,
    Cart,
    Cash,
    Video,
    Plus,
    Minus,
    Music,
    MusicOff,
    Speaker,
    SpeakerOff,
    Home,
    /// <summary>A circular arrow: play again.</summary>
    Replay,
    /// <summary>Three rows with bullets.</summary>
    List,
    /// <summary>Four rounded squares.</summary>
    Grid,
    ChevronDown,
    ChevronUp,
}
