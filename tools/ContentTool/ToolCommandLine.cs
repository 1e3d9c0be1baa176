/*
 * Turns the argument list into one immutable record per command, which the caller then matches by
 * type. Parse looks only at the first argument and passes the whole list to the parser of that
 * command, which walks it from index 1 and steps over the value of each option it reads. Mistakes
 * leave as FormatException, and help asked for after a command leaves as HelpRequested, so a
 * returned record has passed the checks made here. Nothing here touches the disk: paths are kept
 * as typed and are checked by the code that runs the command.
 */
using System.Globalization;
using OrrinFramework;

namespace OrrinContentTool;

/// <summary>The command line of contenttool: which command, with which options.</summary>
internal abstract record ToolCommand
{
    /// <summary>
    /// Returned only when help is the first argument. The parsers of the single commands return
    /// their own record type, so they signal help with HelpRequested instead.
    /// </summary>
    public sealed record Help : ToolCommand;
    public sealed record Build(BuildOptions Options) : ToolCommand;
    public sealed record Keygen(string OutDir, bool Force) : ToolCommand;
    public sealed record Emoji(string FontPath, string OutDir) : ToolCommand;

    /// <summary>
    /// Printed to the output for help and to the error writer after a bad command line. Nothing
    /// ties this text to the parsers below, so an option added there must be added here by hand.
    /// The closing quotes set how much indentation is cut from each line, and a text line indented
    /// less than they are does not compile.
    /// </summary>
    public const string Usage =
        """
        usage: contenttool build [--content DIR] [--out-streaming DIR] [--out-server DIR] [--res-version N]
                                 [--encrypt-mode MODE] [--sign-key FILE | --remove-signature] [--platform NAME] [--cache FILE]
                                 [--settings-out FILE] [--verbose]
               contenttool keygen --out DIR [--force]
               contenttool emoji --font FILE --out DIR
               contenttool --help

        build    Builds content/bundles into bundles, a manifest and versions.json (see docs/content-build.md).
          --content DIR        content folder holding build.json and bundles/ (default: content)
          --out-streaming DIR  the package's streaming folder: writes DIR/Bundles/ with versions.json,
                               the manifest and the built-in bundles
          --out-server DIR     the content server's folder: writes DIR/<platform>/v<resVersion>/ with
                               versions.json, the manifest and every bundle
          --res-version N      content version number (default: resVersion of build.json)
          --encrypt-mode MODE  bundle encryption: None, Offset, XOR, HTXOR or AES
                               (default: encryptMode of build.json, else the settings' mode)
          --sign-key FILE      PEM P-256 private key; writes versions.json.sig beside each versions.json
                               (kept as it is while versions.json is unchanged and it still holds)
          --remove-signature   an unsigned build deletes an existing versions.json.sig; without it and
                               without --sign-key the signature is kept while versions.json is
                               unchanged, and a build that would change a signed versions.json fails
          --platform NAME      platform folder on the server (default: this machine's platform name)
          --cache FILE         build cache (default: beside the server folder, else the streaming folder)
          --settings-out FILE  writes a copy of the content's settings carrying the signing public key
          --verbose            one line per file and bundle
        keygen   Writes a new signing key pair into DIR: versions-sign.key (private, PKCS#8 PEM, never
                 commit it) and versions-sign.pub (public, PEM); --force replaces an existing key.
        emoji    Renders the emoji atlas (emoji.png) and its table (emoji.txt) into DIR from a colour
                 emoji font with PNG glyphs; files whose content would not change are left as they are.
        """;

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a message for the user on any mistake.</summary>
    public static ToolCommand Parse(IReadOnlyList<string> args)
    {
        // Must come first, since the next line reads args[0].
        if (args.Count == 0) throw new FormatException("no command given");
        // Whatever follows is ignored here, so "help build" prints the same usage. The bare word
        // "help" counts only in this place; after a command it is an unknown option.
        if (args[0] is "--help" or "-h" or "help") return new Help();
        return args[0] switch
        {
            "build" => ParseBuild(args),
            "keygen" => ParseKeygen(args),
            "emoji" => ParseEmoji(args),
            var other => throw new FormatException($"unknown command \"{other}\""),
        };
    }

    /// <summary>
    /// Both options are required but may come in either order, so they are checked after the loop.
    /// When one is repeated, the last value wins.
    /// </summary>
    private static Emoji ParseEmoji(IReadOnlyList<string> args)
    {
        string? font = null, outDir = null;
        for (var i = 1; i < args.Count; i++)
        {
            var flag = args[i];
            switch (flag)
            {
                // The increment makes the loop skip the value. With "emoji --font" alone, i is 1
                // and i + 1 equals the count of 2, so the message is thrown instead of reading
                // past the end.
                case "--font": font = i + 1 < args.Count ? args[++i] : throw new FormatException("--font needs a value"); break;
                case "--out": outDir = i + 1 < args.Count ? args[++i] : throw new FormatException("--out needs a value"); break;
                case "--help" or "-h": throw new HelpRequested();
                default: throw new FormatException($"unknown option \"{flag}\" for \"emoji\"");
            }
        }
        if (font == null || outDir == null) throw new FormatException("emoji needs --font FILE and --out DIR");
        return new Emoji(font, outDir);
    }

    /// <summary>
    /// Starts from a default BuildOptions and replaces it with a changed copy for each option, so
    /// "build" alone is valid and options not given keep the defaults of that type.
    /// </summary>
    private static Build ParseBuild(IReadOnlyList<string> args)
    {
        var options = new BuildOptions();
        for (var i = 1; i < args.Count; i++)
        {
            var flag = args[i];
            // Shares the loop's i, so reading a value also moves the loop past it: for "build
            // --content a --verbose" it returns args[2], and the next turn starts at index 3. Only
            // the switch arm that matches calls it, so a plain switch such as --verbose consumes
            // nothing. The flag was copied out beforehand and still names the right option in
            // messages.
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{flag} needs a value");
            options = flag switch
            {
                "--content" => options with { ContentDir = Value() },
                "--out-streaming" => options with { StreamingDir = Value() },
                "--out-server" => options with { ServerDir = Value() },
                "--res-version" => options with { ResVersion = ParseVersion(flag, Value()) },
                "--encrypt-mode" => options with { EncryptMode = ParseMode(flag, Value()) },
                "--sign-key" => options with { SignKeyPath = Value() },
                "--remove-signature" => options with { RemoveSignature = true },
                "--platform" => options with { Platform = Value() },
                "--cache" => options with { CachePath = Value() },
                "--settings-out" => options with { SettingsOut = Value() },
                "--verbose" => options with { Verbose = true },
                "--help" or "-h" => throw new HelpRequested(),
                _ => throw new FormatException($"unknown option \"{flag}\" for \"build\""),
            };
        }
        // Tested after the loop because the two options can come in either order.
        if (options.SignKeyPath != null && options.RemoveSignature)
            throw new FormatException("--sign-key and --remove-signature exclude each other: a signed build writes the signature");
        return new Build(options);
    }

    /// <summary>
    /// Only the folder is required. Whether a key already exists there is left to
    /// VersionSigner.GenerateKeyPair, which uses the force flag to decide.
    /// </summary>
    private static Keygen ParseKeygen(IReadOnlyList<string> args)
    {
        string? outDir = null;
        var force = false;
        for (var i = 1; i < args.Count; i++)
        {
            var flag = args[i];
            switch (flag)
            {
                case "--out": outDir = i + 1 < args.Count ? args[++i] : throw new FormatException("--out needs a value"); break;
                case "--force": force = true; break;
                case "--help" or "-h": throw new HelpRequested();
                default: throw new FormatException($"unknown option \"{flag}\" for \"keygen\"");
            }
        }
        return new Keygen(outDir ?? throw new FormatException("keygen needs --out DIR"), force);
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so "12" gives 12 while "-1", "+1", " 1" and "1,000"
    /// are refused. A number above 2147483647 does not fit an int and gets the same message.
    /// </summary>
    private static int ParseVersion(string flag, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"{flag}: \"{text}\" is not a whole number of 0 or more");

    /// <summary>
    /// Enum.TryParse ignores case here, so "aes" is accepted, but it also takes numbers and
    /// comma-joined names. IsDefined turns down a result that is not a member's value, and the int
    /// test turns down a number even when a member has that value, so modes are given by name.
    /// </summary>
    private static EncryptMode ParseMode(string flag, string text) =>
        Enum.TryParse<EncryptMode>(text, ignoreCase: true, out var mode) && Enum.IsDefined(mode) && !int.TryParse(text, out _)
            ? mode
            : throw new FormatException($"{flag}: \"{text}\" is not one of {string.Join(", ", Enum.GetNames<EncryptMode>())}");

    /// <summary>"--help" after a command: the usage is printed instead of running it.</summary>
    internal sealed class HelpRequested : Exception;
}
