using Brushfire.Levels.Loading;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Play;
using Brushfire.Ui;

namespace Brushfire.Tests.Ui;

/// <summary>Popup names are unique: the scene builder refuses a repeat by name, and the screen controller is never left half made.</summary>
public sealed class PopupTests
{
    [Fact]
    public void The_scene_builder_refuses_a_second_popup_of_the_same_name_naming_it()
    {
        using var host = new HeadlessHost();
        ContentException? fault = null;
        host.Boot("Main", _ =>
        {
            GameObject[] popups = [new GameObject("Chests"), new GameObject("Shop"), new GameObject("Chests")];
            fault = Assert.Throws<ContentException>(() => UiManager.RequireUniquePopupNames(popups, "Main"));
            UiManager.RequireUniquePopupNames([popups[0], popups[1]], "Main");
        });

        Assert.Equal(("scene Main", "popup[2]"), (fault!.File, fault.Location));
        Assert.Contains("\"Chests\"", fault.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_controller_given_a_repeated_name_still_hears_the_turn_start_and_keeps_the_first_popup()
    {
        using var host = new HeadlessHost();
        UiManager ui = null!;
        GameObject first = null!;
        host.Boot("Main", _ =>
        {
            var managers = new GameObject("Managers");
            managers.AddComponent<GameLogic>();
            ui = managers.AddComponent<UiManager>();
            first = new GameObject("Chests");
            first.SetActive(false);
            var second = new GameObject("Chests");
            second.SetActive(false);
            ui.popup = [first, second];
        });

        // Only the two managers are made here, so the turn is started before their first frame.
        GameLogic.Instance!.Go();

        Assert.True(ui.isPlayed);
        Assert.Same(first, ui.ShowPopup("Chests"));
        Assert.Single(host.Errors);
    }
}
