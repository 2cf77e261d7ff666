using System.Globalization;
using Strata.Engine;
using Strata.Engine.Objects;

namespace Strata.Game.Core.DevTools;

/// <summary>An inspection aid: on the first frame logs how many descendants each listed object has.</summary>
public sealed class ChildCount : Component
{
    public SceneObject[] GO = [];

    public static int Descendants(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var count = 0;
        foreach (var child in obj.Children)
        {
            count += 1 + Descendants(child);
        }

        return count;
    }

    protected override void OnFirstFrame()
    {
        foreach (var obj in GO)
        {
            Log.Info(obj.Name + " child count: " + Descendants(obj).ToString(CultureInfo.InvariantCulture));
        }
    }
}
