/*
 * Checks the parts of the desktop program that can be decided without opening a window: how
 * arguments become an Options value or a UsageException, how a window size is chosen, how window
 * points map to the 720 x 1280 reference picture, and which links reach the system opener. Nearly
 * all tests are tables that call one static method per row and compare the result. The command
 * line tables write their arguments as one string, which Split cuts at the spaces.
 */
using FourDoors;
using Xunit;

namespace FourDoors.Tests;

public class DesktopCommandLineTests
{
    /// <summary>
    /// The empty line stands for a start without arguments and must give the defaults. 1080X1920
    /// shows that the x between the sides may be a capital.
    /// </summary>
    public static TheoryData<string, Options> GoodLines => new()
    {
        { "", new Options() },
        { "--window 540x960 --fullscreen --mute", new Options { Window = (540, 960), Fullscreen = true, Mute = true } },
        { "--window 1080X1920", new Options { Window = (1080, 1920) } },
        { "--play a.play --headless --shots out --data-dir d", new Options { PlayScript = "a.play", Headless = true, ShotsDir = "out", DataDir = "d" } },
        { "--no-ads --log --debug --android", new Options { NoAds = true, Log = true, Debug = true, Android = true } },
        { "--gallery g --export-sounds s", new Options { GalleryDir = "g", ExportSoundsDir = "s" } },
        { "--help", new Options { Help = true } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Good_command_lines_give_the_options_asked_for(string line, Options expected)
    {
        // The whole Options value is compared, so a row also fails when parsing sets an option the
        // line did not ask for.
        Assert.Equal(expected, CommandLine.Parse(Split(line)));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("--play a.play", true)]
    [InlineData("--play a.play --headless", false)]
    [InlineData("--gallery g", false)]
    [InlineData("--export-sounds s", false)]
    [InlineData("--help", false)]
    public void Only_headless_scripts_and_the_tools_run_without_a_window(string line, bool needsWindow)
    {
        Assert.Equal(needsWindow, CommandLine.Parse(Split(line)).NeedsWindow);
    }

    /// <summary>
    /// An option name is not accepted as the value of the option before it, so "--play --headless"
    /// lacks its path. Sizes such as 10x20 are refused here, in parsing, while HoldWindow below
    /// raises 90 x 90 to the minimum.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("stray")]
    [InlineData("--data-dir")]
    [InlineData("--play")]
    [InlineData("--play --headless")]
    [InlineData("--window")]
    [InlineData("--window 540")]
    [InlineData("--window 540x")]
    [InlineData("--window x960")]
    [InlineData("--window 540x960x2")]
    [InlineData("--window -540x960")]
    [InlineData("--window 0x0")]
    [InlineData("--window 10x20")]
    [InlineData("--window 540x99999")]
    [InlineData("--window wide")]
    [InlineData("--headless")]
    public void Bad_command_lines_are_usage_errors(string line)
    {
        Assert.Throws<UsageException>(() => CommandLine.Parse(Split(line)));
    }

    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--play", "")]
    [InlineData("--shots", " ")]
    [InlineData("--gallery", "")]
    [InlineData("--export-sounds", "")]
    public void An_empty_path_is_a_usage_error_rather_than_the_current_folder(string option, string value)
    {
        // The array is built by hand because Split drops empty entries and could not carry an
        // empty or blank path.
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(new[] { option, value }));
        Assert.Equal($"{option} needs a path, not an empty one", e.Message);
    }

    /// <summary>
    /// 3000 x 1000 on a 1280 x 1024 screen is limited by its width: 1280 / 3000 is about 0.427,
    /// which makes the height 426.7, cut to 426. 100 x 4000 shrinks to about 26 x 1024, and the
    /// width is then raised to 180.
    /// </summary>
    [Theory]
    // asked for, the screen (0 x 0: not known yet), what opens
    [InlineData(540, 960, 1280, 1024, 540, 960)]
    [InlineData(90, 90, 1280, 1024, 180, 320)]
    [InlineData(90, 90, 0, 0, 180, 320)]
    [InlineData(100, 2000, 0, 0, 180, 2000)]
    // Larger than the screen: shrunk as a whole, so the shape asked for is kept.
    [InlineData(16384, 16384, 1280, 1024, 1024, 1024)]
    [InlineData(1080, 1920, 1280, 1024, 576, 1024)]
    [InlineData(3000, 1000, 1280, 1024, 1280, 426)]
    // Shrinking may leave one side below its minimum, which then wins; so does a screen smaller than the minimum.
    [InlineData(100, 4000, 1280, 1024, 180, 1024)]
    [InlineData(540, 960, 160, 240, 180, 320)]
    public void A_window_asked_for_is_held_to_the_minimum_and_to_the_screen(int w, int h, int sw, int sh, int ow, int oh)
    {
        Assert.Equal((ow, oh), Letterbox.HoldWindow(w, h, sw, sh));
    }

    /// <summary>
    /// The list is written by hand, so a new option is only checked once it is added here.
    /// </summary>
    [Fact]
    public void The_usage_names_every_option()
    {
        foreach (var option in new[] { "--data-dir", "--window", "--fullscreen", "--mute", "--no-ads", "--log", "--debug",
                     "--android", "--play", "--headless", "--shots", "--gallery", "--export-sounds", "--help" })
            Assert.Contains(option, CommandLine.Usage);
    }

    [Theory]
    // window, then a window point and the reference point it must map to
    [InlineData(720, 1280, 0, 0, 0, 0)]
    [InlineData(720, 1280, 719, 1279, 719, 1279)]
    [InlineData(360, 640, 180, 320, 360, 640)]
    // Wider than the game: bars left and right (the picture 720 wide from x 360).
    [InlineData(1440, 1280, 360, 0, 0, 0)]
    [InlineData(1440, 1280, 720, 640, 360, 640)]
    // Scaled down and wider: the picture 562.5 x 1000 from x 258.
    [InlineData(1080, 1000, 258, 0, 0, 0)]
    [InlineData(1080, 1000, 539.25, 500, 360, 640)]
    // Taller than the game: bars above and below (the picture from y 160).
    [InlineData(720, 1600, 360, 800, 360, 640)]
    [InlineData(720, 1600, 0, 160, 0, 0)]
    public void The_letterbox_maps_window_points_to_reference_points(int ww, int wh, float x, float y, float rx, float ry)
    {
        var box = Letterbox.Fit(ww, wh);
        var (gotX, gotY) = box.ToReference(x, y);
        Assert.Equal(rx, gotX, 1);
        Assert.Equal(ry, gotY, 1);
        // The way back starts from the computed point, not the rounded expectation, so the two
        // mappings must undo each other to two decimals.
        var (backX, backY) = box.ToWindow(gotX, gotY);
        Assert.Equal(x, backX, 2);
        Assert.Equal(y, backY, 2);
    }

    [Theory]
    [InlineData(1000, 2000)]
    [InlineData(1920, 1080)]
    [InlineData(1081, 1920)]
    [InlineData(333, 777)]
    public void The_letterbox_keeps_the_portrait_aspect_and_centres_the_picture(int ww, int wh)
    {
        var box = Letterbox.Fit(ww, wh);
        Assert.Equal(720f / 1280f, box.Width / box.Height, 3);
        Assert.True(box.Width <= ww + 0.01f && box.Height <= wh + 0.01f);
        // One pair of bars is empty, the other splits the spare room within a pixel.
        Assert.True(Math.Abs(box.Width - ww) < 0.01f || Math.Abs(box.Height - wh) < 0.01f);
        // The bar's start is a whole pixel, so the two bars can differ. At 1081 x 1920 the picture
        // is 1080 wide, X is 0 and the spare pixel all lies on the right.
        Assert.InRange(ww - box.Width - 2 * box.X, -0.01f, 1.01f);
        Assert.InRange(wh - box.Height - 2 * box.Y, -0.01f, 1.01f);
        // Points on the bars fall outside the game.
        var (lx, ly) = box.ToReference(0, 0);
        Assert.True(lx <= 0 && ly <= 0);
    }

    /// <summary>
    /// On 1280 x 1024, 90 % of the height is 921.6, cut to 921, and 9/16 of that gives 518. On 600
    /// x 1200 the same rule would need a width of 607, so the width becomes 570, 95 % of the
    /// screen, and the height follows as 1013.
    /// </summary>
    [Theory]
    [InlineData(1280, 1024, 518, 921)]
    [InlineData(1920, 1080, 547, 972)]
    [InlineData(3840, 2160, 1094, 1944)]
    // A screen too narrow for 90 % of its height: the width decides.
    [InlineData(600, 1200, 570, 1013)]
    public void The_default_window_fits_the_screen_height(int mw, int mh, int w, int h)
    {
        Assert.Equal((w, h), Letterbox.DefaultWindow(mw, mh));
    }

    [Theory]
    [InlineData("https://example.com/apps/details?id=1", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("example.com", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_addresses_go_to_the_system_opener(string? url, bool opened)
    {
        Assert.Equal(opened, SystemApp.IsWebAddress(url));
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)] // what xdg-open does when no browser takes the address
    [InlineData("four-doors-no-such-opener", false)]
    public async Task Opening_a_link_reports_whether_the_system_opener_took_it(string opener, bool opened)
    {
        // The commands true and false stand in for the opener: they do nothing but exit with
        // success or failure. The third name cannot be started at all, which must give false and
        // not an exception.
        var app = new SystemApp(isAndroid: false, opener: opener);
        Assert.Equal(opened, await app.OpenUrl("https://example.com/").WaitAsync(TimeSpan.FromSeconds(30)));
        // Even with the opener that accepts everything this is false, so the address itself must
        // have been refused.
        Assert.False(await app.OpenUrl("file:///etc/passwd"));
    }

    /// <summary>
    /// Gives no arguments for an empty line. Arguments that are empty or contain spaces cannot be
    /// written this way.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
