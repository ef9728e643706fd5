using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Ui;

/// <summary>
/// Settings for a whole branch of screen elements: its opacity multiplies down the branch, and it can
/// make the buttons and toggles below it ignore clicks or let the pointer pass through the branch.
/// </summary>
public sealed class UiGroup : Component
{
    /// <summary>Opacity of every element below, multiplied with theirs and with outer groups'.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>When off, buttons and toggles below still take the pointer but do nothing.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When off, the pointer passes through every element below as if they were not there.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False when an enabled group on <paramref name="obj"/> or above it turns interaction off.</summary>
    public static bool AllowsInteraction(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UiGroup { IsActiveAndEnabled: true, Interactable: false })
                    return false;
            }
        }

        return true;
    }
}
