namespace OrrinFramework;

/// <summary>
/// The languages the game ships, as bit values. Each member's name other than <see cref="All"/> is
/// also a system-language name, which is how it maps to a language code.
/// </summary>
[Flags]
public enum GameLanguage
{
    Unknown = 0,
    English = 1,
    ChineseTraditional = 4,
    Japanese = 8,
    Korean = 16,
    Thai = 32,
    All = -1,
}
