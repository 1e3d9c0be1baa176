namespace OrrinFramework;

/// <summary>The languages the game ships, as bit values.</summary>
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
