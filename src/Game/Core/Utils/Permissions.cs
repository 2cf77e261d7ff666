using Strata.Engine.Json;
using Strata.Engine.Objects;

namespace Strata.Game.Core.Utils;

/// <summary>The developer permissions of this run; all false unless the permissions document grants them (only inside the editor).</summary>
public static class Permissions
{
    static Permissions() => StaticState.Register(Reset);

    public static bool saveProfileAsPlainText { get; private set; }

    public static bool showIntroScreen { get; private set; }

    public static bool devScreenEnabled { get; private set; }

    /// <summary>Reads the flags that the node holds; null changes nothing, and members that are absent or null keep their flag.</summary>
    public static void Init(JNode? permissionsJSON)
    {
        if (permissionsJSON is null)
        {
            return;
        }

        if (permissionsJSON.KeyExist("saveProfileAsPlainText"))
        {
            saveProfileAsPlainText = permissionsJSON["saveProfileAsPlainText"].AsBool;
        }

        if (permissionsJSON.KeyExist("showIntroScreen"))
        {
            showIntroScreen = permissionsJSON["showIntroScreen"].AsBool;
        }

        if (permissionsJSON.KeyExist("allowDevScreen"))
        {
            devScreenEnabled = permissionsJSON["allowDevScreen"].AsBool;
        }
    }

    private static void Reset()
    {
        saveProfileAsPlainText = false;
        showIntroScreen = false;
        devScreenEnabled = false;
    }
}
