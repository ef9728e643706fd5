/*
 * Checks which interface elements the engine lists for drawing, in what order, and with what
 * opacity, text and pixel rectangle. The constructor builds two canvases that mix visible elements
 * with ones that must be left out. Tests read the list mainly through Collect, which refills one
 * shared list, and name the items with Label. The last test measures that a repeated listing and
 * hit test allocate no memory.
 */
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;

namespace Brushfire.Platform.Tests.Ui;

/// <summary>The draw list at 540 x 960 (half a pixel per canvas unit).</summary>
[Collection(AllocationMeasurements.Name)]
public sealed class UiDrawablesTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { ScreenWidth = 540, ScreenHeight = 960 });
    private readonly List<UiDrawItem> _items = new();
    private readonly Canvas _base;

    public UiDrawablesTests()
    {
        _host.Boot("Main", _ => { });
        // The canvas with the higher sort order is made first, so creation order alone would give
        // the wrong result.
        var over = UiBuild.Canvas("Over", sortOrder: 2);
        Sprite(UiBuild.Image("Banner", over, 0, 0, 100, 100));
        _base = UiBuild.Canvas("Base", sortOrder: 0);
        var back = Sprite(UiBuild.Image("Back", _base, 0, 0, 1080, 1920));
        var title = UiBuild.Element<Text>("Title", back, 100, 1500, 880, 200);
        title.Value = "Level 3";
        title.FontSize = 80;
        title.Bold = true;
        title.Alignment = HorizontalAlignment.Left;
        title.VerticalAlignment = VerticalAlignment.Top;
        // Faded has a group but no graphic, so it adds no item itself and only halves the opacity
        // of what lies below it.
        var faded = GameObject.CreateRect("Faded", back.GameObject);
        faded.RectTransform!.Stretch();
        faded.AddComponent<UiGroup>().Alpha = 0.5f;
        var half = Sprite(UiBuild.Image("Half", faded.GetComponent<UiGroup>()!, 0, 0, 10, 10));
        half.Opacity = 0.8f;
        var quarter = Sprite(UiBuild.Image("Quarter", half, 0, 0, 10, 10));
        quarter.GameObject.AddComponent<UiGroup>().Alpha = 0.5f;
        var preview = UiBuild.Element<CameraImage>("Preview", back, 0, 0, 200, 200);
        preview.Texture = new RenderTexture(256, 256, "Target");
        preview.Color = new Color(1, 1, 1, 0.5f);
        // From here to Flat each element has one reason to be left out: no texture, zero opacity,
        // an inactive object, a disabled component or zero width.
        UiBuild.Element<CameraImage>("NoTexture", back, 0, 0, 200, 200);
        Sprite(UiBuild.Image("Invisible", back, 0, 0, 10, 10)).Opacity = 0;
        Sprite(UiBuild.Image("Hidden", back, 0, 0, 10, 10)).GameObject.SetActive(false);
        Sprite(UiBuild.Image("Off", back, 0, 0, 10, 10)).Enabled = false;
        Sprite(UiBuild.Image("Flat", back, 0, 0, 0, 10));
        Sprite(UiBuild.Image("Front", _base, 0, 0, 10, 10));
    }

    public void Dispose() => _host.Dispose();

    private static Image Sprite(Image image)
    {
        // The sprite takes the element's name so that Label can tell the drawn items apart.
        image.Sprite = image.Name;
        return image;
    }

    private static string Label(UiDrawItem item) => item.Kind switch
    {
        UiDrawKind.Text => item.Text,
        UiDrawKind.CameraImage => item.Texture!.Name,
        _ => item.Sprite,
    };

    /// <summary>
    /// Returns the shared list itself, so a second call replaces the contents of an earlier result.
    /// </summary>
    private List<UiDrawItem> Collect()
    {
        _items.Clear();
        _host.Engine.Ui.CollectDrawables(_items);
        return _items;
    }

    [Fact]
    public void Visible_elements_come_back_to_front_by_sort_order_then_hierarchy()
    {
        var items = Collect();

        Assert.Equal(new[] { "Back", "Level 3", "Half", "Quarter", "Target", "Front", "Banner" }, items.Select(Label));
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 2 }, items.Select(i => i.SortOrder));
        Assert.Equal(new[] { UiDrawKind.Image, UiDrawKind.Text, UiDrawKind.Image, UiDrawKind.Image, UiDrawKind.CameraImage, UiDrawKind.Image, UiDrawKind.Image }, items.Select(i => i.Kind));
    }

    [Fact]
    public void Opacity_multiplies_through_groups_and_hidden_branches_drop_out()
    {
        var items = Collect();

        // Own opacity 0.8 times the group's 0.5.
        Assert.Equal(0.4f, items.Single(i => Label(i) == "Half").Color.A, 4);
        // A parent image's own colour does not fade its children; only groups do.
        Assert.Equal(0.25f, items.Single(i => Label(i) == "Quarter").Color.A, 4);
        Assert.Equal(0.5f, items.Single(i => Label(i) == "Target").Color.A, 4);

        _base.GameObject.AddComponent<UiGroup>().Alpha = 0.5f;
        // Three groups now apply, on Base, Faded and Quarter: 0.5 x 0.5 x 0.5 = 0.125.
        Assert.Equal(0.125f, Collect().Single(i => Label(i) == "Quarter").Color.A, 4);

        _base.GameObject.SetActive(false);
        Assert.Equal(new[] { "Banner" }, Collect().Select(Label));
    }

    [Fact]
    public void Text_carries_its_words_style_and_pixel_font_size_in_a_pixel_rect()
    {
        var title = Collect().Single(i => i.Kind == UiDrawKind.Text);

        // Font size 80 at half a pixel per unit gives 40; the rectangle below halves 100, 1500,
        // 880 and 200 in the same way.
        Assert.Equal(40f, title.FontSizePixels, 4);
        Assert.True(title.Bold);
        Assert.Equal(HorizontalAlignment.Left, title.Alignment);
        Assert.Equal(VerticalAlignment.Top, title.VerticalAlignment);
        Assert.Equal(new UiRect(50, 750, 440, 100), title.ScreenRect);
    }

    [Fact]
    public void Collecting_appends_to_the_callers_list()
    {
        var into = new List<UiDrawItem> { default };

        _host.Engine.Ui.CollectDrawables(into);

        // The one entry already there plus the seven visible elements.
        Assert.Equal(8, into.Count);
    }

    [Fact]
    public void Listing_and_hit_testing_a_settled_screen_allocates_nothing()
    {
        var ui = _host.Engine.Ui;
        var at = new System.Numerics.Vector2(20, 20);
        // A first round lets the list and any lazily built state grow before measuring; Clear
        // keeps the list's capacity, so refilling it needs no new array.
        Collect();
        ui.HitTest(at);
        _items.Clear();

        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.CollectDrawables(_items);
        var hit = ui.HitTest(at);
        var over = ui.IsPointerOverUi;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Pixel (20, 20) is unit (40, 40), inside the 100 x 100 banner.
        Assert.Equal("Banner", hit?.Name);
        Assert.True(over); // the pointer still rests at (0, 0), on the banner
    }
}
