using Quorv.Platform;

namespace Quorv.Client;

/// <summary>
/// Loads the debug console's template at start-up when the build's settings or the command line ask for it. The
/// console is for testers and its commands trust whoever types, so nothing loads it otherwise.
/// </summary>
public static class DiagnosticsLoader
{
    public const string TemplatePath = "Diagnostics/DiagnosticsConsole";

    static DiagnosticsLoader() => Statics.OnReset(() => (IsRequested, Loaded) = (false, null));

    /// <summary>Set by the launcher's option, for a build whose settings leave the console out.</summary>
    public static bool IsRequested { get; set; }

    public static Diagnostics? Loaded { get; private set; }

    /// <summary>Loads the console once, if the build wants it or it was asked for.</summary>
    public static void LoadIfWanted(bool buildWantsIt)
    {
        if (!(buildWantsIt || IsRequested) || Loaded.IsAlive())
            return;

        if (BuiltIn.Load<GameObject>(TemplatePath) is not { } template)
        {
            Log.Error($"The debug console's template {TemplatePath} is missing.");
            return;
        }

        var console = EngineObject.Instantiate(template);
        console.Name = template.Name;
        Loaded = console.GetComponent<Diagnostics>();
    }
}
