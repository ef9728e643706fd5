/*
 * Checks the camera's mapping between world points, screen pixels, rays and clip space, and then
 * how cameras are selected and ordered. MakeCamera places a camera in an empty booted scene on a
 * 1080 by 1920 screen, and tests convert points one way, back again, or by a second route that
 * must agree. Known placements fix the scale and direction of the axes, which a round trip alone
 * could not show. The final tests cover layer masks, the main camera and the drawing order, where
 * the enabled state and the order of enabling matter.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Rendering;

namespace Brushfire.Platform.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private const float Tolerance = 1e-4f;
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { ScreenWidth = 1080, ScreenHeight = 1920 });

    public CameraTests() => _host.Boot("Main", _ => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The tag is set before the component is added, so the camera already has it when it joins the
    /// scene.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler, string tag = "Untagged")
    {
        var obj = new GameObject("Camera") { Tag = tag };
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        return camera;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
    }

    /// <summary>
    /// The cases include a camera looking straight down and one with pitch, yaw and roll together,
    /// so a wrong order of rotations would show.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3, Vector3> RoundTripCases => new()
    {
        // orthographic, camera position, camera euler angles, world point
        { true, new Vector3(0, 0, -10), Vector3.Zero, new Vector3(1.5f, -2f, 3f) },
        { true, new Vector3(0, 12, -6), new Vector3(60, 0, 0), new Vector3(-2f, 0.5f, 1f) },
        { true, new Vector3(3, 10, 0), new Vector3(90, 45, 0), new Vector3(4f, 0f, -1f) },
        { true, new Vector3(-1, 2, 3), new Vector3(20, 200, 15), new Vector3(0f, 0f, 0f) },
        { false, new Vector3(0, 0, -10), Vector3.Zero, new Vector3(1.5f, -2f, 3f) },
        { false, new Vector3(0, 12, -6), new Vector3(60, 0, 0), new Vector3(-2f, 0.5f, 1f) },
        { false, new Vector3(3, 10, 0), new Vector3(90, 45, 0), new Vector3(4f, 0f, -1f) },
        { false, new Vector3(-1, 2, 3), new Vector3(20, 200, 15), new Vector3(-4f, 0f, -4f) },
    };

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void World_to_screen_and_back_returns_the_point(bool orthographic, Vector3 position, Vector3 euler, Vector3 world)
    {
        var camera = MakeCamera(orthographic, position, euler);

        var screen = camera.WorldToScreenPoint(world);
        var back = camera.ScreenToWorldPoint(screen);

        AssertClose(world, back);
        // Screen z is the depth along the camera's forward axis, not the straight distance to the
        // point, so it can be fed back into ScreenToWorldPoint.
        Assert.Equal(Vector3.Dot(world - position, camera.Transform.Forward), screen.Z, Tolerance);
    }

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void The_matrices_project_as_the_screen_point_helpers_do(bool orthographic, Vector3 position, Vector3 euler, Vector3 world)
    {
        var camera = MakeCamera(orthographic, position, euler);

        // System.Numerics treats vectors as rows, so the view matrix stands on the left and is
        // applied first.
        var clip = Vector4.Transform(new Vector4(world, 1), camera.ViewMatrix * camera.ProjectionMatrix());
        // Dividing by W gives the perspective shrink; skipping it would be right just for points
        // where W is 1.
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        var screen = camera.WorldToScreenPoint(world);

        // Normalized coordinates run from -1 to 1 and pixels from 0 to the screen size, so 0 maps
        // to 540 across and 960 up, with y growing towards the top.
        Assert.Equal((ndc.X + 1) * 0.5f * 1080, screen.X, 0.01f);
        Assert.Equal((ndc.Y + 1) * 0.5f * 1920, screen.Y, 0.01f);
    }

    /// <summary>
    /// The camera is at the origin looking along +z, so a point's z is its depth. Values are
    /// compared after dividing by W, which is what makes one rule hold for both projections.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Clip_depth_runs_from_minus_one_at_near_to_one_at_far(bool orthographic)
    {
        var camera = MakeCamera(orthographic, Vector3.Zero, Vector3.Zero);
        camera.Near = 0.5f;
        camera.Far = 50f;
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix();

        var near = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), viewProjection);
        var far = Vector4.Transform(new Vector4(0, 0, 50f, 1), viewProjection);

        Assert.Equal(-1f, near.Z / near.W, Tolerance);
        Assert.Equal(1f, far.Z / far.W, Tolerance);
    }

    /// <summary>
    /// The camera stands at z = -10, so a world z of 4 has depth 14. Half the orthographic width is
    /// 5 * 1080 / 1920 = 2.8125. In perspective, half the height at distance 5 is 5 * tan 30, so
    /// that point lands on the bottom edge just as a point twice as far away and twice as low
    /// would.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3> KnownPlacements => new()
    {
        // Orthographic size 5 on a 1080 x 1920 screen: the view is 10 high and 5.625 wide.
        { true, new Vector3(0, 5, 0), new Vector3(540, 1920, 10) },
        { true, new Vector3(0, -5, 0), new Vector3(540, 0, 10) },
        { true, new Vector3(0, 0, 0), new Vector3(540, 960, 10) },

        // The screen's right is the camera's right: world +x for a camera at identity.
        { true, new Vector3(2.8125f, 0, 0), new Vector3(1080, 960, 10) },
        { true, new Vector3(-2.8125f, -5, 4), new Vector3(0, 0, 14) },

        // Field of view 60: at distance 10 the view is 2 * 10 * tan 30 high.
        { false, new Vector3(0, 10 * 0.57735027f, 0), new Vector3(540, 1920, 10) },
        { false, new Vector3(0, -5 * 0.57735027f, -5), new Vector3(540, 0, 5) },
    };

    [Theory]
    [MemberData(nameof(KnownPlacements))]
    public void Points_land_where_the_view_size_puts_them(bool orthographic, Vector3 world, Vector3 expectedScreen)
    {
        var camera = MakeCamera(orthographic, new Vector3(0, 0, -10), Vector3.Zero);

        // Here the tolerance is in pixels, so it can be looser than the one used for world units.
        AssertClose(expectedScreen, camera.WorldToScreenPoint(world), 0.01f);
    }

    [Fact]
    public void A_camera_turned_by_a_yaw_of_90_looks_along_plus_x()
    {
        var camera = MakeCamera(false, Vector3.Zero, new Vector3(0, 90, 0));

        // After the turn, forward is world +x, so the point lands in the middle of the screen with
        // its x of 7 as depth.
        AssertClose(new Vector3(540, 960, 7), camera.WorldToScreenPoint(new Vector3(7, 0, 0)), 0.01f);
    }

    public static TheoryData<bool, Vector3> Turns => new()
    {
        { true, Vector3.Zero },
        { true, new Vector3(60, 0, 0) },
        { false, new Vector3(0, 90, 0) },
        { false, new Vector3(30, 200, 15) },
    };

    /// <summary>A board laid out along the camera's right reads left to right, not mirrored.</summary>
    [Theory]
    [MemberData(nameof(Turns))]
    public void The_screen_right_and_up_are_the_camera_transform_right_and_up(bool orthographic, Vector3 euler)
    {
        var camera = MakeCamera(orthographic, new Vector3(1, 2, 3), euler);
        // A point straight ahead projects to the screen centre, and one unit sideways or up from
        // it shows which way each screen axis runs.
        var ahead = camera.Transform.Position + (camera.Transform.Forward * 10);

        var centre = camera.WorldToScreenPoint(ahead);
        var right = camera.WorldToScreenPoint(ahead + camera.Transform.Right) - centre;
        var up = camera.WorldToScreenPoint(ahead + camera.Transform.Up) - centre;

        // One unit is 1920 / 10 = 192 pixels in the orthographic cases and about 166 at distance
        // 10 in perspective, so a shift above 1 pixel proves the sign with plenty of room.
        Assert.True(right.X > 1 && MathF.Abs(right.Y) < 0.01f, $"Right moved by {right}.");
        Assert.True(up.Y > 1 && MathF.Abs(up.X) < 0.01f, $"Up moved by {up}.");
        // The reverse direction must agree: a pixel right of centre has to give a ray that starts
        // on the camera's right.
        var ray = camera.ScreenPointToRay(new Vector2(centre.X + 100, centre.Y));
        Assert.True(Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Right) > 0);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(500, 500)]
    public void The_visible_width_follows_the_aspect_and_the_height_the_orthographic_size(int width, int height)
    {
        // Resizing changes the aspect while the orthographic size stays at 4, so the height is 8
        // for all three screens.
        _host.Engine.Screen.Resize(width, height);
        var camera = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        camera.OrthographicSize = 4;

        var bottomLeft = camera.ScreenToWorldPoint(new Vector3(0, 0, 1));
        var topRight = camera.ScreenToWorldPoint(new Vector3(width, height, 1));

        Assert.Equal(8f, topRight.Y - bottomLeft.Y, Tolerance);
        // The width is the height times the aspect: 4.5 for 1080 by 1920, about 14.2 for 1920 by
        // 1080, and 8 for the square.
        Assert.Equal(8f * width / height, topRight.X - bottomLeft.X, Tolerance);
        Assert.Equal(width / (float)height, camera.Aspect, Tolerance);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(540f, 960f)]
    [InlineData(1000f, 100f)]
    public void An_orthographic_ray_runs_along_forward_from_the_pixel(float x, float y)
    {
        var camera = MakeCamera(true, new Vector3(2, 10, -4), new Vector3(55, 30, 0));

        var ray = camera.ScreenPointToRay(new Vector2(x, y));

        AssertClose(camera.Transform.Forward, ray.Direction);
        // Orthographic rays are parallel, so a point 5 units along the ray must still project to
        // the pixel it came from.
        var onScreen = camera.WorldToScreenPoint(ray.GetPoint(5));
        Assert.Equal(x, onScreen.X, 0.01f);
        Assert.Equal(y, onScreen.Y, 0.01f);
    }

    [Fact]
    public void A_perspective_ray_leaves_the_eye_through_the_pixel()
    {
        var camera = MakeCamera(false, new Vector3(0, 5, -5), new Vector3(30, 0, 0));
        // A pixel away from the centre makes the ray differ from plain forward, which a centre
        // pixel could not test.
        var pixel = new Vector2(200, 1500);

        var ray = camera.ScreenPointToRay(pixel);
        var far = camera.ScreenToWorldPoint(new Vector3(pixel, 20));

        Assert.Equal(1f, ray.Direction.Length(), Tolerance);
        // The ray starts on the near plane, not at the eye, so the origin's depth along forward
        // equals Near.
        Assert.Equal(camera.Near, Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward), Tolerance);
        // The line from the eye to the same pixel at depth 20 gives the expected direction,
        // because a perspective pixel covers a straight line through the eye.
        AssertClose(Vector3.Normalize(far - camera.Transform.Position), ray.Direction);
    }

    [Fact]
    public void A_camera_with_a_target_texture_measures_pixels_on_the_texture()
    {
        var camera = MakeCamera(true, new Vector3(0, 0, -10), Vector3.Zero);
        // The texture's shape differs from the portrait screen, so using the screen size by
        // mistake would change the aspect and the centre.
        camera.TargetTexture = new RenderTexture(256, 128);

        Assert.Equal(256, camera.TargetWidth);
        Assert.Equal(128, camera.TargetHeight);
        Assert.Equal(2f, camera.Aspect);
        AssertClose(new Vector3(128, 64, 10), camera.WorldToScreenPoint(Vector3.Zero), 0.01f);
        // Half width is size 5 * aspect 2.
        AssertClose(new Vector3(10, 5, 0), camera.ScreenToWorldPoint(new Vector3(256, 128, 10)));
    }

    [Fact]
    public void A_viewport_maps_the_view_into_its_part_of_the_screen()
    {
        var camera = MakeCamera(true, new Vector3(0, 0, -10), Vector3.Zero);
        // The viewport is given in fractions of the screen and covers x 540 to 1080 and y 960 to
        // 1920, so the view centre lands at (810, 1440).
        camera.Viewport = new ViewportRect(0.5f, 0.5f, 0.5f, 0.5f);

        AssertClose(new Vector3(810, 1440, 10), camera.WorldToScreenPoint(Vector3.Zero), 0.01f);
        // Pixel y 960 is the bottom edge of the viewport, so it maps to the bottom of the view at
        // y = -5, not to the middle as it would on the full screen.
        AssertClose(new Vector3(0, -5, 0), camera.ScreenToWorldPoint(new Vector3(810, 960, 10)));
    }

    /// <summary>
    /// Each layer is one bit of the mask, and the complement of the Ui bit admits the other layers.
    /// Layer 31 is the sign bit of the int, so it checks that a negative mask still works.
    /// </summary>
    [Theory]
    [InlineData(Layers.Everything, Layers.Ui, true)]
    [InlineData(1 << TestLayers.Slot, TestLayers.Slot, true)]
    [InlineData(1 << TestLayers.Slot, Layers.Default, false)]
    [InlineData(~(1 << Layers.Ui), Layers.Ui, false)]
    [InlineData(~(1 << Layers.Ui), 31, true)]
    public void A_camera_sees_the_layers_of_its_culling_mask(int mask, int layer, bool sees)
    {
        var camera = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        camera.CullingMask = mask;
        var obj = new GameObject("Thing") { Layer = layer };

        Assert.Equal(sees, camera.Sees(layer));
        Assert.Equal(sees, camera.Sees(obj));
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_for_it()
    {
        // An enabled camera without the tag must not be chosen, so Main stays null.
        MakeCamera(true, Vector3.Zero, Vector3.Zero);
        Assert.Null(Camera.Main);

        var first = MakeCamera(true, Vector3.Zero, Vector3.Zero, Camera.MainCameraTag);
        var second = MakeCamera(true, Vector3.Zero, Vector3.Zero, Camera.MainCameraTag);
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        // Disabling the first camera hands the role to the next tagged one that is still enabled.
        Assert.Same(second, Camera.Main);

        // Hiding the object removes its camera just as disabling the component does, and with the
        // first still disabled nothing is left.
        second.GameObject.SetActive(false);
        Assert.Null(Camera.Main);

        first.Enabled = true;
        Assert.Same(first, _host.Engine.Rendering.Main);
    }

    [Fact]
    public void Cameras_draw_by_depth_and_keep_their_enable_order_on_ties()
    {
        var a = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        var b = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        var c = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        // Lower depth draws first. b keeps the default of 0, which places it between c at -1 and a
        // at 1.
        a.Depth = 1;
        c.Depth = -1;

        Assert.Equal(new[] { c, b, a }, _host.Engine.Rendering.Cameras.ToArray());

        // Now c ties with b at 0, and b goes first because it was enabled earlier.
        c.Depth = 0;
        Assert.Equal(new[] { b, c, a }, _host.Engine.Rendering.Cameras.ToArray());

        // Switching b off and on gives it a new place behind c in the enable order, so the tie now
        // falls the other way.
        b.Enabled = false;
        b.Enabled = true;
        Assert.Equal(new[] { c, b, a }, _host.Engine.Rendering.Cameras.ToArray());
    }
}
