using OrrinFramework;

namespace OrrinContentTool;

/// <summary>One bundle to build: its name as built, its assets in entry order, and how it ships.</summary>
internal sealed class BundlePlan
{
    public BundlePlan(string name, string ruleText)
    {
        Name = name;
        RuleText = ruleText;
    }

    /// <summary>Bundle name as built, with the bundle extension ("ui_icons.ab").</summary>
    public string Name { get; }

    /// <summary>The rule that made it, for error messages.</summary>
    public string RuleText { get; }

    public List<ContentAsset> Assets { get; } = [];

    public DownloadMode DownloadMode { get; set; }

    /// <summary>Shipped inside the application package.</summary>
    public bool Builtin { get; set; }

    /// <summary>Names of the bundles this one needs, sorted.</summary>
    public SortedSet<string> Dependencies { get; } = new(StringComparer.Ordinal);

    public bool HasScripts => Assets.Any(a => a.Kind == AssetKind.Script);

    /// <summary>The size of its source files together.</summary>
    public long SourceBytes => Assets.Sum(a => a.Size);
}
