/*
 * Works in two passes over the scanned assets. The first gives each asset to a rule, derives a
 * bundle name from the rule and the path, and fills the plans; the second turns explicit lists and
 * asset references into dependencies, which needs the complete set of bundles. The result is
 * sorted by name, so the order in which bundles first appeared does not affect it.
 */
using System.Text;

namespace OrrinContentTool;

/// <summary>
/// Groups the scanned assets into bundles by the rules of build.json (first matching rule wins;
/// files no rule matches go one bundle per folder) and derives the bundles' dependencies from
/// the assets' references and the rules' explicit lists.
/// </summary>
internal static class BundlePlanner
{
    public static IReadOnlyList<BundlePlan> Plan(IReadOnlyList<ContentAsset> assets, BuildConfig config, string configOrigin)
    {
        // Index -1 is what Describe recognises as the default rule.
        var defaultRule = new GroupRule(-1, null, [], PackMode.ByFolder, null, null, []);
        var plans = new Dictionary<string, (BundlePlan Plan, GroupRule Rule)>(StringComparer.Ordinal);
        var bundleOf = new Dictionary<string, BundlePlan>(StringComparer.OrdinalIgnoreCase);
        foreach (var asset in assets)
        {
            var rule = config.Groups.FirstOrDefault(r => r.Match.Any(p => p.IsMatch(asset.RelativePath))) ?? defaultRule;
            // For a rule named "ui" and the file "Icons/Home.png", together gives "ui", byFolder
            // "ui_icons" and byFile "ui_icons_home_png". Files at the root use "root" as their
            // folder.
            var key = rule.Pack switch
            {
                PackMode.Together => rule.Name!,
                PackMode.ByFolder => Prefixed(rule.Name, Flatten(asset.RelativeFolder.Length == 0 ? "root" : asset.RelativeFolder)),
                _ => Prefixed(rule.Name, Flatten(asset.RelativePath)),
            };
            var name = key + config.BundleExtension;
            if (plans.TryGetValue(name, out var found))
            {
                // Flattening can map different paths to one name, such as "a/b" and "a_b". Within
                // one rule they share the bundle; across rules this fails, as the two could ship
                // differently.
                if (!ReferenceEquals(found.Rule, rule))
                    throw new ContentBuildException($"{configOrigin}: bundle \"{name}\" would be made by both {Describe(found.Rule)} and {Describe(rule)} (for {asset.SourcePath}); rename one.");
            }
            else
            {
                var mode = rule.DownloadMode ?? config.DefaultDownloadMode;
                // Offline mode makes every bundle built-in; otherwise an explicit "builtin" wins
                // over the download mode.
                found = (new BundlePlan(name, Describe(rule))
                {
                    DownloadMode = mode,
                    Builtin = config.OfflineMode || (rule.Builtin ?? mode == OrrinFramework.DownloadMode.Builtin),
                }, rule);
                plans[name] = found;
            }
            found.Plan.Assets.Add(asset);
            bundleOf[asset.AssetPath] = found.Plan;
        }

        foreach (var (plan, rule) in plans.Values)
        {
            foreach (var dependency in rule.Dependencies)
            {
                // Dependencies may be written with or without the extension: "ui" and "ui.ab" both
                // find "ui.ab" when that is the extension.
                var target = dependency.EndsWith(config.BundleExtension, StringComparison.Ordinal) && config.BundleExtension.Length > 0
                    ? dependency
                    : dependency + config.BundleExtension;
                if (!plans.ContainsKey(target))
                    throw new ContentBuildException($"{configOrigin}: {Describe(rule)} needs bundle \"{dependency}\", which this build does not make.");
                if (target != plan.Name) plan.Dependencies.Add(target);
            }
            foreach (var asset in plan.Assets)
            {
                foreach (var reference in asset.References)
                {
                    // The lookup throws for an unknown path, so references must name assets in the
                    // scanned list; case does not matter.
                    var holder = bundleOf[reference];
                    if (holder != plan) plan.Dependencies.Add(holder.Name);
                }
            }
        }
        return plans.Values.Select(p => p.Plan).OrderBy(p => p.Name, StringComparer.Ordinal).ToArray();
    }

    private static string Prefixed(string? prefix, string key) => prefix == null ? key : prefix + "_" + key;

    // Bundle names are flat and lowercase so the file names stay portable.
    internal static string Flatten(string relative)
    {
        var text = new StringBuilder(relative.Length);
        foreach (var c in relative.ToLowerInvariant()) text.Append(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '_');
        return text.ToString();
    }

    private static string Describe(GroupRule rule) => rule.Index < 0 ? "the default rule (one bundle per folder)" : $"groups[{rule.Index}]";
}
