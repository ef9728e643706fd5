/*
 * Checks where 3D models attached to interface elements appear in the draw list, by building one
 * canvas and comparing the kinds of the collected items.
 */
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;

namespace Brushfire.Platform.Tests.Ui;

/// <summary>A model standing on a screen element is drawn in that element's place: over it, under whatever comes later.</summary>
public sealed class UiModelPlacementTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { ScreenWidth = 540, ScreenHeight = 960 });

    public UiModelPlacementTests() => _host.Boot("Main", _ => { });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_model_on_an_entry_is_listed_after_the_entry_and_before_a_dim_that_covers_it()
    {
        var canvas = UiBuild.Canvas("Screen");
        var entry = UiBuild.Image("Entry", canvas, 0, 0, 200, 200);
        var model = new GameObject("Model", entry.GameObject);
        model.AddComponent<MeshRenderer>().Model = Model.Cube;
        // Count is a later sibling of the model, yet the expected order puts the models item after
        // it: the models follow both the entry and its child image.
        UiBuild.Image("Count", entry, 0, 0, 50, 50);
        UiBuild.Image("Dim", canvas, 0, 0, 1080, 1920);
        var hidden = UiBuild.Image("Folded", canvas, 0, 0, 10, 10);
        // An inactive child without an interface element adds no item; Folded itself is still
        // active and gives the last image.
        new GameObject("Inactive", hidden.GameObject).SetActive(false);
        var items = new List<UiDrawItem>();

        _host.Engine.Ui.CollectDrawables(items);

        var order = items.Select(i => i.Kind == UiDrawKind.Models ? "models of " + i.ModelRoot!.GameObject.Name : i.Kind.ToString()).ToList();
        Assert.Equal(["Image", "Image", "models of Entry", "Image", "Image"], order);
    }
}
