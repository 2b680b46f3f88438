namespace FourDoors.Game.Presentation;

/// <summary>
/// The game's one-shot sound effects. There are no sound files: each effect is a short
/// recipe of oscillators, filtered noise, envelopes and resonators, rendered once at
/// start-up into mono samples. Every recipe seeds its own noise, so an effect sounds
/// the same on every run and changing one recipe never changes another.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;
    public const int Count = 43;

    // Each recipe sits beside the number OtoScript plays it by, and is named for it, so that
    // an effect's number, its name and its sound cannot drift apart.
    private static readonly (OtoScript.OtoNum Number, Func<float[]> Recipe)[] Effects =
    [
        (OtoScript.OtoNum.otoClickBig, ClickBig),
        (OtoScript.OtoNum.otoClickMiddle, ClickMiddle),
        (OtoScript.OtoNum.otoClickSmall, ClickSmall),
        (OtoScript.OtoNum.otoItemGet, ItemGet),
        (OtoScript.OtoNum.otoWindowOpen, WindowOpen),
        (OtoScript.OtoNum.otoPotachiEat, PotachiEat),
        (OtoScript.OtoNum.otoDooropen, DoorOpen),
        (OtoScript.OtoNum.otoDoorClose, DoorClose),
        (OtoScript.OtoNum.otoMenuIn, MenuIn),
        (OtoScript.OtoNum.otoMenuOut, MenuOut),
        (OtoScript.OtoNum.otoPotachiSarch, PotachiSarch),
        (OtoScript.OtoNum.otoPaka, Paka),
        (OtoScript.OtoNum.otoPieen, Pieen),
        (OtoScript.OtoNum.otoSwitchTukeru, SwitchTukeru),
        (OtoScript.OtoNum.otoMizuniHairu, MizuniHairu),
        (OtoScript.OtoNum.otoBowMawasu, BowMawasu),
        (OtoScript.OtoNum.otoBowSasu, BowSasu),
        (OtoScript.OtoNum.otoKazeKiru, KazeKiru),
        (OtoScript.OtoNum.otoFutonDive, FutonDive),
        (OtoScript.OtoNum.otoEleveter, Eleveter),
        (OtoScript.OtoNum.otoPaper, Paper),
        (OtoScript.OtoNum.otoPo, Po),
        (OtoScript.OtoNum.otoCanOpen, CanOpen),
        (OtoScript.OtoNum.otoOutBath, OutBath),
        (OtoScript.OtoNum.otoNunoPull, NunoPull),
        (OtoScript.OtoNum.otoGasaGasa, GasaGasa),
        (OtoScript.OtoNum.otoGasaGasa02, GasaGasa02),
        (OtoScript.OtoNum.otoAsioto01, Asioto01),
        (OtoScript.OtoNum.otoAsioto02, Asioto02),
        (OtoScript.OtoNum.otoShuNobiru, ShuNobiru),
        (OtoScript.OtoNum.otoShuNobiruLong, ShuNobiruLong),
        (OtoScript.OtoNum.otoHasiraderu, Hasiraderu),
        (OtoScript.OtoNum.otoWarpHoleOpen, WarpHoleOpen),
        (OtoScript.OtoNum.otoCanKaran, CanKaran),
        (OtoScript.OtoNum.otoCanHanekaeru, CanHanekaeru),
        (OtoScript.OtoNum.otoMealOku, MealOku),
        (OtoScript.OtoNum.otoWaterBoko, WaterBoko),
        (OtoScript.OtoNum.otoWowwow, Wowwow),
        (OtoScript.OtoNum.otoGasaGasa03, GasaGasa03),
        (OtoScript.OtoNum.otoKeySasu, KeySasu),
        (OtoScript.OtoNum.otoKeyMawasu, KeyMawasu),
        (OtoScript.OtoNum.otoLightOn, LightOn),
        (OtoScript.OtoNum.otoLightOn02, LightOn02),
    ];

    /// <summary>The effects' names, indexed by effect number.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.AsReadOnly(Effects.Select(e => e.Number.ToString()).ToArray());

    /// <summary>The effects' numbers in table order, and the recipe each is rendered by.</summary>
    public static IEnumerable<(OtoScript.OtoNum Number, string Recipe)> Recipes => Effects.Select(e => (e.Number, e.Recipe.Method.Name));

    /// <summary>
    /// Renders effect <paramref name="number"/> as mono samples at <see cref="SampleRate"/>,
    /// each in -1..1, starting and ending at silence.
    /// </summary>
    public static float[] Render(int number)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(number);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(number, Count);
        return Effects[number].Recipe();
    }

    // ---------------------------------------------------------------- clicks and snaps

    private static float[] ClickBig()
    {
        var rng = new Rng(100);
        // A large button has a hollow body under its cap: the low modes carry the "big".
        var strike = Strike(0.14, rng, 0.002, 5000);
        var body = strike.Resonate(new Mode(180, 0.09), new Mode(470, 0.06, 0.7), new Mode(1250, 0.03, 0.35));
        var cap = strike.HighPass(2500).Resonate(new Mode(2900, 0.02), new Mode(4400, 0.012, 0.6));
        return Finish(body.Add(cap, 0, 1.2), -3, fadeIn: 0.0005);
    }

    private static float[] ClickMiddle()
    {
        var rng = new Rng(101);
        // A device button: a firm press, then the faint tick of the spring letting go.
        var press = Strike(0.09, rng, 0.0012, 9000)
            .Resonate(new Mode(1650, 0.03), new Mode(3700, 0.018, 0.5), new Mode(820, 0.025, 0.3));
        var release = Strike(0.05, rng, 0.0006, 12000)
            .Resonate(new Mode(2400, 0.015), new Mode(5200, 0.01, 0.6));
        return Finish(Silence(0.09).Add(press).Add(release, 0.038, 0.25), -4, fadeIn: 0.0005);
    }

    private static float[] ClickSmall()
    {
        var rng = new Rng(102);
        // Nothing low rings in a small click: a bright tick and one tiny mode.
        var tick = Strike(0.035, rng, 0.0005, 14000).HighPass(3500);
        var ring = tick.Resonate(new Mode(5200, 0.012));
        return Finish(tick.Add(ring, 0, 0.6), -6, fadeIn: 0.0003, fadeOut: 0.006);
    }

    private static float[] SwitchTukeru()
    {
        var rng = new Rng(113);
        // Fitting a plastic part: a short strain of crackle as it flexes, then the snap home
        // and one small bounce against the stop.
        var strain = Crackle(0.04, rng, _ => 2500, 0.0003).BandPass(4000, 1.2).Shape(Segments(0, 0, 0.03, 1, 0.04, 0));
        Mode[] plastic = [new Mode(2300, 0.035), new Mode(5100, 0.02, 0.6), new Mode(7300, 0.012, 0.4)];
        var snap = Strike(0.12, rng, 0.0008, 16000).Resonate(plastic);
        var bounce = Strike(0.05, rng, 0.0005, 16000).Resonate(plastic);
        var mix = Silence(0.16).Add(strain, 0, 0.25).Add(snap, 0.04).Add(bounce, 0.058, 0.3);
        return Finish(mix, -3, fadeIn: 0.001);
    }

    private static float[] Paka()
    {
        var rng = new Rng(111);
        // "Pa" then "ka": the panel's catch lets go high, then the lid lands lower and
        // rings longer, like two taps on a hollow wooden box.
        var pa = Strike(0.2, rng, 0.0015, 7000).Resonate(new Mode(1350, 0.07), new Mode(3100, 0.04, 0.4));
        var ka = Strike(0.2, rng, 0.002, 5000).Resonate(new Mode(760, 0.11), new Mode(1980, 0.06, 0.45), new Mode(310, 0.08, 0.3));
        return Finish(Silence(0.28).Add(pa).Add(ka, 0.075, 1.1), -3, fadeIn: 0.0005);
    }

    // ---------------------------------------------------------------- chimes and electronics

    private static float[] ItemGet()
    {
        // A bright major arpeggio on a glockenspiel-like chime; the top note is left to ring.
        double[] notes = [1046.5, 1318.5, 1568.0, 2093.0];
        var mix = Silence(1.35);
        for (int n = 0; n < notes.Length; n++)
        {
            double ring = n == notes.Length - 1 ? 1.1 : 0.6;
            var note = Chime(1.35 - 0.07 * n, notes[n], ring, (1, 1), (2, 0.45), (3, 0.2), (4.02, 0.1));
            mix.Add(note, 0.07 * n, n == notes.Length - 1 ? 1.0 : 0.75);
        }
        return Finish(mix, -3, fadeOut: 0.05);
    }

    private static float[] Pieen()
    {
        // "Pi": a clean square beep. "Een": the same voice sagging more than an octave,
        // wavering and dulling like a failing supply.
        var pi = Tone(0.12, _ => 1980, Wave.Square).LowPass(6000).Shape(Segments(0, 0, 0.004, 1, 0.11, 1, 0.12, 0));
        var een = Tone(0.55, Vibrato(Glide(1480, 620, 0.5), 7, 0.012), Wave.Square)
            .LowPass(t => 5000 - 5000 * t)
            .Shape(Segments(0, 0, 0.01, 1, 0.25, 0.8, 0.55, 0));
        return Finish(Silence(0.72).Add(pi).Add(een, 0.15, 0.9), -7);
    }

    private static float[] WarpHoleOpen()
    {
        var rng = new Rng(132);
        // A frequency-modulated sweep rising three octaves and more, with a halo of high
        // trembling partials that grows as the hole opens.
        const double length = 1.75;
        var hz = Glide(140, 1700, 1.35);
        var sweep = Fm(length, hz, 1.5, t => 1.0 + 2.0 * t / length).Shape(Segments(0, 0, 0.12, 0.5, 1.2, 1, length, 0));
        var shimmer = Silence(length);
        for (int i = 0; i < 7; i++)
        {
            double f = rng.Range(2200, 6500);
            double rate = rng.Range(9, 21);
            double phase = rng.Range(0, 2 * Math.PI);
            var partial = Tone(length, Vibrato(_ => f, 5, 0.004))
                .Shape(t => 0.5 + 0.5 * Math.Sin(2 * Math.PI * rate * t + phase))
                .Shape(Segments(0, 0, 0.4, 0.1, 1.3, 1, length, 0));
            shimmer.Add(partial, 0, 0.12);
        }
        return Finish(sweep.Add(shimmer), -4, fadeOut: 0.06);
    }

    private static float[] Wowwow()
    {
        // A wah: a buzzy voice whose pitch and brightness wobble together, three times.
        const double length = 1.1;
        const double wobble = 2.9;
        Func<double, double> phase = t => Math.Sin(2 * Math.PI * wobble * t - Math.PI / 2);
        var voice = Tone(length, t => 210 * (1 + 0.07 * phase(t)), Wave.Saw)
            .Add(Tone(length, t => 105 * (1 + 0.07 * phase(t)), Wave.Square), 0, 0.35)
            .LowPass(t => 1300 + 1100 * phase(t), 4)
            .Shape(Segments(0, 0, 0.05, 1, 0.85, 0.9, length, 0));
        return Finish(voice, -6, fadeOut: 0.05);
    }

    private static float[] LightOn()
    {
        var rng = new Rng(141);
        // A wall switch, then the faint mains hum of a lamp: harmonics of 100 Hz that
        // swell in and die away.
        var click = Strike(0.06, rng, 0.0008, 12000).Resonate(new Mode(3200, 0.02), new Mode(950, 0.03, 0.5));
        var hum = Silence(0.8);
        foreach (var (h, g) in new[] { (100.0, 1.0), (200.0, 0.6), (300.0, 0.45), (400.0, 0.2), (600.0, 0.1) })
            hum.Add(Tone(0.8, _ => h), 0, g);
        hum.Shape(Segments(0, 0, 0.12, 1, 0.45, 0.8, 0.8, 0));
        return Finish(Silence(0.86).Add(click).Add(hum, 0.03, 0.28), -5, fadeIn: 0.0005);
    }

    private static float[] LightOn02()
    {
        var rng = new Rng(142);
        // A heavy breaker: a deep clunk, a few flickering ticks, then a ballast hum
        // that spins up in pitch and brightness.
        var clunk = Strike(0.4, rng, 0.004, 2500).Resonate(new Mode(95, 0.25), new Mode(240, 0.14, 0.6), new Mode(690, 0.06, 0.35));
        const double humLength = 1.35;
        var hum = Tone(humLength, Glide(45, 110, 0.9), Wave.Saw)
            .LowPass(t => 300 + 1300 * Math.Min(1, t / 0.9), 1.2)
            .Shape(Segments(0, 0, 0.25, 0.6, 0.9, 1, 1.1, 1, humLength, 0));
        var mix = Silence(1.7).Add(clunk).Add(hum, 0.3, 0.55);
        foreach (double at in new[] { 0.22, 0.34, 0.41 })
            mix.Add(Strike(0.03, rng, 0.0005, 9000).Resonate(new Mode(2800, 0.01)), at, 0.15);
        return Finish(mix, -3, fadeIn: 0.001, fadeOut: 0.05);
    }

    // ---------------------------------------------------------------- air

    private static float[] WindowOpen()
    {
        var rng = new Rng(104);
        // The close-up view opens with a soft rising breath of air, settling in a gentle pop.
        var whoosh = WhiteNoise(0.3, rng).BandPass(t => 450 * Math.Pow(5, t / 0.3), 1.3)
            .Shape(Segments(0, 0, 0.17, 1, 0.3, 0));
        var pop = Tone(0.14, Glide(440, 190, 0.05)).Shape(Hit(0.003, 0.09));
        return Finish(Silence(0.4).Add(whoosh, 0, 0.8).Add(pop, 0.2, 0.9), -6);
    }

    private static float[] MenuIn()
    {
        var rng = new Rng(108);
        // Swishes up: the band of air climbs while the sound grows, then is cut short.
        var swish = WhiteNoise(0.22, rng).BandPass(Glide(700, 5200, 0.19), 2)
            .Shape(Segments(0, 0, 0.15, 1, 0.22, 0));
        return Finish(swish, -8);
    }

    private static float[] MenuOut()
    {
        var rng = new Rng(109);
        // The mirror of the swish in: it starts at once, high, and falls away.
        var swish = WhiteNoise(0.22, rng).BandPass(Glide(5200, 700, 0.19), 2)
            .Shape(Segments(0, 0, 0.025, 1, 0.22, 0));
        return Finish(swish, -8);
    }

    private static float[] KazeKiru()
    {
        var rng = new Rng(117);
        // A stick cutting the air passes by: the band rises and falls again, and a narrow
        // whistle an octave above follows it.
        Func<double, double> band = t => t < 0.14 ? 380 * Math.Pow(7, t / 0.14) : 2660 * Math.Pow(0.2, (t - 0.14) / 0.24);
        var air = WhiteNoise(0.38, rng).BandPass(band, 1.4);
        var whistle = WhiteNoise(0.38, rng).BandPass(t => 2 * band(t), 9);
        var mix = air.Add(whistle, 0, 0.5).Shape(Segments(0, 0, 0.12, 1, 0.2, 0.5, 0.38, 0));
        return Finish(mix, -4);
    }

    private static float[] NunoPull()
    {
        var rng = new Rng(124);
        // Cloth dragged across cloth: a smooth mid-band swish with the quick flutter of
        // the weave, and none of the crackle of paper or plastic.
        var swish = PinkNoise(0.5, rng).BandPass(Glide(800, 1500, 0.4), 0.8)
            .Shape(t => 1 + 0.35 * Math.Sin(2 * Math.PI * 31 * t))
            .Shape(Segments(0, 0, 0.18, 1, 0.3, 0.7, 0.5, 0));
        return Finish(swish, -6);
    }

    private static float[] ShuNobiru()
    {
        var rng = new Rng(129);
        // "Shu": a tube sliding out of a tube, a bright rising hiss over the faint ring of
        // the metal, ending as the section locks.
        var slide = TubeSlide(0.24, rng, 1900, 4600);
        var lockClick = Strike(0.08, rng, 0.001, 12000).Resonate(new Mode(3100, 0.03), new Mode(5600, 0.02, 0.5));
        return Finish(Silence(0.32).Add(slide).Add(lockClick, 0.23, 0.8), -6);
    }

    private static float[] ShuNobiruLong()
    {
        var rng = new Rng(130);
        // The long version runs out section after section: each one a fresh slide that
        // climbs higher, a click at each joint and a firmer one at full length.
        var mix = Silence(1.05);
        for (int s = 0; s < 3; s++)
        {
            double at = 0.3 * s;
            mix.Add(TubeSlide(0.3, rng, 1500 + 300 * s, 3400 + 500 * s), at, 0.8 + 0.1 * s);
            double click = s == 2 ? 1.0 : 0.45;
            mix.Add(Strike(0.08, rng, 0.001, 12000).Resonate(new Mode(2900 + 200 * s, 0.03), new Mode(5300, 0.02, 0.5)), at + 0.29, click);
        }
        return Finish(mix, -6);
    }

    // ---------------------------------------------------------------- crackle: paper, bags, rustles

    private static float[] PotachiEat()
    {
        var rng = new Rng(105);
        // Three bites: each a dense break of crisp fragments over the dull thump of the jaw,
        // thinning as the piece breaks up.
        var mix = Silence(0.95);
        for (int b = 0; b < 3; b++)
        {
            double at = 0.3 * b + rng.Range(0, 0.03);
            var crunch = Crackle(0.22, rng, t => 4500 * Math.Exp(-t / 0.06), 0.0012)
                .BandPass(2200, 0.7).Shape(Segments(0, 0, 0.004, 1, 0.22, 0));
            var jaw = Strike(0.12, rng, 0.01, 300).Resonate(new Mode(130, 0.06));
            mix.Add(crunch, at, 1.0 - 0.15 * b).Add(jaw, at, 0.06);
        }
        return Finish(mix, -4);
    }

    private static float[] PotachiSarch()
    {
        var rng = new Rng(110);
        // Hands in a foil chip bag: sharp, very bright crinkles in handfuls, over a thin hiss.
        const double length = 0.9;
        Func<double, double> hands = Gestures((0.0, 0.25), (0.28, 0.22), (0.55, 0.33));
        var crinkle = Crackle(length, rng, t => 900 * hands(t), 0.0002).HighPass(3200, 0.9);
        var hiss = WhiteNoise(length, rng).HighPass(5500).Shape(hands);
        return Finish(crinkle.Add(hiss, 0, 0.05), -6);
    }

    private static float[] Paper()
    {
        var rng = new Rng(120);
        // A sheet peeling away: the crackle and the hiss both thicken until it comes free.
        const double length = 0.36;
        var peel = Crackle(length, rng, t => 300 + 6000 * t / length, 0.0006);
        var hiss = WhiteNoise(length, rng).Shape(t => t / length);
        var sheet = peel.Add(hiss, 0, 0.25).BandPass(t => 1800 + 3000 * t / length, 0.9)
            .Shape(Segments(0, 0, 0.02, 0.4, 0.32, 1, length, 0));
        return Finish(sheet, -8, fadeOut: 0.01);
    }

    private static float[] GasaGasa()
    {
        var rng = new Rng(125);
        // Rummaging through a box: four quick mid-bright handfuls of crackle with a breath of noise.
        const double length = 0.9;
        Func<double, double> hands = Gestures((0.0, 0.17), (0.2, 0.15), (0.4, 0.2), (0.64, 0.24));
        var crackle = Crackle(length, rng, t => 1600 * hands(t), 0.0008);
        var bed = WhiteNoise(length, rng).Shape(hands);
        return Finish(crackle.Add(bed, 0, 0.12).BandPass(2500, 0.9), -7);
    }

    private static float[] GasaGasa02()
    {
        var rng = new Rng(126);
        // A heavier rustle, like a coat or a sack: lower, denser and slower, in two long sweeps.
        const double length = 1.15;
        Func<double, double> sweeps = Gestures((0.0, 0.5), (0.56, 0.55));
        var crackle = Crackle(length, rng, t => 4000 * sweeps(t), 0.0025);
        var bed = PinkNoise(length, rng).Shape(sweeps);
        return Finish(crackle.Add(bed, 0, 0.25).BandPass(850, 0.8).LowPass(2000), -7, fadeOut: 0.04);
    }

    private static float[] GasaGasa03()
    {
        var rng = new Rng(138);
        // A single quick flick through dry leaves: sparse, very crisp, high and short.
        const double length = 0.3;
        var flick = Crackle(length, rng, t => 1500 * Math.Sin(Math.PI * t / length), 0.0003).HighPass(5000, 0.9)
            .Shape(Segments(0, 0, 0.05, 1, 0.18, 0.8, length, 0));
        return Finish(flick, -9, fadeOut: 0.01);
    }

    // ---------------------------------------------------------------- wood and doors

    private static float[] DoorOpen()
    {
        var rng = new Rng(106);
        // The latch gives first; then the hinge creaks: stick-slip jolts whose rate wanders
        // like a slow pitch, filtered by the resonances of the door leaf.
        var latch = Strike(0.1, rng, 0.001, 10000).Resonate(new Mode(2300, 0.05), new Mode(3650, 0.04, 0.6), new Mode(900, 0.03, 0.3));
        const double creakLength = 1.0;
        var jolts = Jolts(creakLength, rng, t => 95 + 45 * Math.Sin(Math.PI * t / creakLength) + 12 * Math.Sin(2 * Math.PI * 2.3 * t), 0.06);
        var creak = jolts.Resonate(new Mode(620, 0.02), new Mode(1450, 0.015, 0.8), new Mode(2600, 0.01, 0.4))
            .Shape(Segments(0, 0, 0.1, 0.6, 0.45, 1, 0.7, 0.6, creakLength, 0))
            .Shape(t => 0.75 + 0.25 * Math.Sin(2 * Math.PI * 3.7 * t));
        return Finish(Silence(1.18).Add(latch, 0, 0.7).Add(creak, 0.12), -3);
    }

    private static float[] DoorClose()
    {
        var rng = new Rng(107);
        // The leaf meets the frame with a heavy low thud; the latch tongue clicks home a moment later.
        // The panel's own knock in the middle band is what tells a door from a dropped weight.
        var thud = Strike(0.6, rng, 0.005, 1200)
            .Resonate(new Mode(82, 0.3), new Mode(140, 0.18, 0.6), new Mode(310, 0.14, 0.9), new Mode(560, 0.09, 0.7), new Mode(940, 0.05, 0.45));
        var air = WhiteNoise(0.08, rng).LowPass(700).Shape(Hit(0.001, 0.05));
        var latch = Strike(0.1, rng, 0.0008, 12000).Resonate(new Mode(2600, 0.05), new Mode(4100, 0.035, 0.6));
        return Finish(Silence(0.62).Add(thud).Add(air, 0, 0.4).Add(latch, 0.035, 0.22), -2, fadeIn: 0.001);
    }

    private static float[] BowMawasu()
    {
        var rng = new Rng(115);
        // Turning a pole in its socket: ratchet teeth clicking past a pawl, over the rough
        // grind of wood on metal that swells with each tooth.
        const double length = 1.0;
        const double teeth = 13;
        var mix = Silence(length);
        for (double t = 0.02; t < length - 0.08; t += (1 / teeth) * (1 + 0.1 * rng.Bipolar()))
        {
            var tooth = Strike(0.08, rng, 0.001, 9000).Resonate(new Mode(1800, 0.03), new Mode(3300, 0.02, 0.5), new Mode(650, 0.04, 0.4));
            mix.Add(tooth, t, rng.Range(0.6, 1.0));
        }
        var grind = WhiteNoise(length, rng).BandPass(900, 1.5)
            .Shape(t => 0.4 + 0.6 * ((t * teeth) % 1.0))
            .Shape(Segments(0, 0, 0.1, 1, 0.85, 1, length, 0));
        return Finish(mix.Add(grind, 0, 0.5), -5);
    }

    private static float[] BowSasu()
    {
        var rng = new Rng(116);
        // A pole pushed into a socket: a resonant scrape that rises as it goes deeper,
        // stopping dead in a wooden clunk.
        const double scrapeLength = 0.46;
        var rough = WhiteNoise(scrapeLength, rng).LowPass(25).Gain(30).Map(v => 0.5 + Math.Abs(v));
        var scrape = WhiteNoise(scrapeLength, rng).BandPass(Glide(1100, 2300, scrapeLength), 6)
            .Times(rough)
            .Add(Crackle(scrapeLength, rng, _ => 300, 0.0005).BandPass(3000, 1), 0, 0.4)
            .Shape(Segments(0, 0, 0.06, 0.7, 0.44, 1, scrapeLength, 0));
        var clunk = Strike(0.35, rng, 0.003, 3500).Resonate(new Mode(160, 0.15), new Mode(430, 0.09, 0.6), new Mode(1150, 0.04, 0.3));
        return Finish(Silence(0.82).Add(scrape, 0, 2.5).Add(clunk, 0.46), -3);
    }

    private static float[] FutonDive()
    {
        var rng = new Rng(118);
        // A body landing on a futon: a soft, heavily muffled low thump, then the puff of
        // air pushed out of the cover.
        var thump = BrownNoise(0.35, rng).LowPass(220).Shape(Hit(0.018, 0.22));
        var body = Tone(0.3, Glide(62, 44, 0.2)).Shape(Hit(0.012, 0.18));
        var puff = PinkNoise(0.45, rng).BandPass(1400, 0.7).Shape(Segments(0, 0, 0.05, 1, 0.4, 0));
        return Finish(Silence(0.56).Add(thump).Add(body, 0, 0.6).Add(puff, 0.03, 0.6), -3, fadeIn: 0.003, fadeOut: 0.03);
    }

    private static float[] Asioto01()
    {
        var rng = new Rng(127);
        // One step in soft shoes: the heel's dull thump and the toe's short scuff after it.
        var heel = Strike(0.2, rng, 0.004, 1200).Resonate(new Mode(115, 0.07), new Mode(290, 0.05, 0.6), new Mode(640, 0.03, 0.3));
        var toe = WhiteNoise(0.07, rng).BandPass(1300, 1).Shape(Segments(0, 0, 0.01, 1, 0.07, 0));
        return Finish(Silence(0.28).Add(heel).Add(toe, 0.07, 0.7), -4, fadeIn: 0.001);
    }

    private static float[] Asioto02()
    {
        var rng = new Rng(128);
        // Two steps in hard soles on boards: a sharp tap over ringing wood, each step different.
        var mix = Silence(0.78);
        foreach (var (at, shift) in new[] { (0.0, 1.0), (0.38, 0.93) })
        {
            var step = Strike(0.3, rng, 0.0015, 5000)
                .Resonate(new Mode(210 * shift, 0.1), new Mode(540 * shift, 0.06, 0.6), new Mode(1260 * shift, 0.035, 0.4));
            var tap = Strike(0.02, rng, 0.0005, 9000).HighPass(2000);
            mix.Add(step, at).Add(tap, at, 0.5);
        }
        return Finish(mix, -4, fadeIn: 0.0005);
    }

    private static float[] Hasiraderu()
    {
        var rng = new Rng(131);
        // A stone pillar grinding up out of the floor: a deep rumble whose drone rises as it
        // lifts, gritty scraping in the middle band, and a heavy stop at the top.
        const double length = 2.6;
        const double riseEnd = 2.05;
        // Small speakers play almost nothing under 150 Hz, so the stone's grinding in the
        // middle band is what most players will actually hear.
        var rumble = BrownNoise(length, rng).LowPass(150).Gain(2);
        var drone = Tone(length, Glide(40, 58, riseEnd), Wave.Saw).LowPass(600);
        var unevenness = WhiteNoise(length, rng).LowPass(12).Gain(25).Map(v => 0.4 + Math.Abs(v));
        var grind = WhiteNoise(length, rng).BandPass(Glide(380, 520, riseEnd), 2.5).Times(unevenness);
        var grit = Crackle(length, rng, _ => 500, 0.002).BandPass(900, 1.2);
        var lift = rumble.Add(drone, 0, 0.5).Add(grind, 0, 12).Add(grit, 0, 3)
            .Shape(Segments(0, 0, 0.35, 1, riseEnd, 1, riseEnd + 0.08, 0.15, length, 0));
        var stop = Strike(0.5, rng, 0.008, 400).Resonate(new Mode(60, 0.35), new Mode(115, 0.2, 0.5));
        return Finish(lift.Add(stop, riseEnd, 1.3), -3, fadeOut: 0.05);
    }

    // ---------------------------------------------------------------- water

    private static float[] MizuniHairu()
    {
        var rng = new Rng(114);
        // Stepping into a bath: the plunge thumps low, the spray is a noise burst whose band
        // falls as the drops land, and a few bubbles rise after it.
        const double length = 1.1;
        var plunge = BrownNoise(0.3, rng).LowPass(320).Shape(Hit(0.004, 0.2));
        var spray = WhiteNoise(length, rng).BandPass(t => 400 + 3600 * Math.Exp(-t * 3), 0.9).Shape(Hit(0.006, 0.55));
        var mix = Silence(length).Add(plunge).Add(spray, 0, 0.9);
        // The bubbles come up one after another, smaller and so higher as the water calms.
        for (int i = 0; i < 8; i++)
            mix.Add(Bubble(550 * (1 + 0.09 * i) * rng.Range(0.92, 1.08), 0.06), 0.18 + 0.085 * i + rng.Range(-0.02, 0.02), 0.18 - 0.012 * i);
        return Finish(mix, -3, fadeOut: 0.05);
    }

    private static float[] OutBath()
    {
        var rng = new Rng(123);
        // Climbing out: two small sloshes as the body leaves the water, then drips falling
        // back one by one, each a quick rising plink.
        var mix = Silence(1.5);
        foreach (var (at, gain) in new[] { (0.0, 1.0), (0.3, 0.75) })
        {
            var slosh = WhiteNoise(0.3, rng).BandPass(t => 700 + 2000 * Math.Exp(-t * 9), 1.1).Shape(Hit(0.02, 0.2));
            mix.Add(slosh, at, gain);
        }
        foreach (double at in new[] { 0.55, 0.78, 0.97, 1.2, 1.33 })
        {
            var drip = Tone(0.08, Glide(rng.Range(800, 1100), rng.Range(1700, 2300), 0.015)).Shape(Hit(0.001, 0.05));
            mix.Add(drip, at, rng.Range(0.35, 0.6));
        }
        return Finish(mix, -4, fadeOut: 0.04);
    }

    private static float[] WaterBoko()
    {
        var rng = new Rng(136);
        // "Boko boko": large bubbles breaking in two bursts, each a low pitch that rises as
        // the bubble shrinks, over a gurgle of muffled water.
        const double length = 1.3;
        var mix = Silence(length);
        foreach (double burst in new[] { 0.0, 0.6 })
        {
            // "Bo" is the big bubble, "ko" a smaller one just after it.
            for (int i = 0; i < 4; i++)
            {
                double at = burst + 0.13 * (i / 2) + (i % 2 == 0 ? 0 : 0.06) + rng.Range(-0.01, 0.01);
                double hz = (i % 2 == 0 ? 210 : 330) * rng.Range(0.92, 1.08);
                mix.Add(Bubble(hz, 0.09), at, i % 2 == 0 ? 1.0 : 0.75);
            }
        }
        var gurgle = BrownNoise(length, rng).LowPass(450).Shape(Gestures((0.0, 0.55), (0.6, 0.6)));
        return Finish(mix.Add(gurgle, 0, 0.25), -4, fadeOut: 0.05);
    }

    // ---------------------------------------------------------------- machines

    private static float[] Eleveter()
    {
        var rng = new Rng(119);
        // The platform's motor: a buzzing hum with a slight mechanical waver and the whine of
        // its gearing, running up, holding, running down; then the arrival ding.
        const double run = 1.85;
        var motor = Tone(run, Vibrato(_ => 110, 5, 0.01), Wave.Saw)
            .Add(Tone(run, Vibrato(_ => 165, 5, 0.01), Wave.Saw), 0, 0.5)
            .LowPass(800);
        var whine = Tone(run, Glide(780, 900, run)).Gain(0.12);
        var hum = motor.Add(whine).Add(WhiteNoise(run, rng).BandPass(350, 2), 0, 0.25)
            .Shape(Segments(0, 0, 0.3, 1, 1.5, 1, run, 0));
        var ding = Chime(0.85, 1318.5, 0.8, (1, 1), (2.76, 0.25), (5.4, 0.08));
        return Finish(Silence(2.7).Add(hum, 0, 0.55).Add(ding, 1.83), -4, fadeOut: 0.05);
    }

    // ---------------------------------------------------------------- pops, cans and plates

    private static float[] Po()
    {
        var rng = new Rng(121);
        // A soft "po", like a cork or lips: a rounded low pop that drops in pitch, with a
        // breath of air behind it.
        var pop = Tone(0.16, Glide(340, 180, 0.045)).Add(Tone(0.16, Glide(680, 360, 0.045)), 0, 0.2).Shape(Hit(0.004, 0.07));
        var breath = WhiteNoise(0.06, rng).LowPass(900).Shape(Hit(0.002, 0.03));
        return Finish(pop.Add(breath, 0, 0.15), -4, fadeOut: 0.02);
    }

    private static float[] CanOpen()
    {
        var rng = new Rng(122);
        // The ring pull cracks the lid with a sharp metallic click; the gas hisses out and
        // fizzes as it settles.
        var crack = Strike(0.12, rng, 0.0008, 14000).Resonate(new Mode(3100, 0.04), new Mode(5300, 0.03, 0.6), new Mode(1500, 0.03, 0.4));
        var hiss = WhiteNoise(0.7, rng).HighPass(3500).Shape(Hit(0.004, 0.45));
        var fizz = Crackle(0.7, rng, t => 1500 * Math.Exp(-t / 0.3), 0.0002).HighPass(4000).Shape(t => Math.Min(1, t / 0.05));
        return Finish(Silence(0.76).Add(crack).Add(hiss, 0.008, 0.5).Add(fizz, 0.02, 0.5), -3, fadeIn: 0.0005, fadeOut: 0.04);
    }

    private static float[] MealOku()
    {
        var rng = new Rng(135);
        // A plate set on a table: a soft first touch, then the plate settles with the high,
        // pure, long ring of glazed ceramic over a muffled knock of the table.
        Mode[] ceramic = [new Mode(1850, 0.4), new Mode(4350, 0.25, 0.6), new Mode(6950, 0.15, 0.35)];
        var touch = Strike(0.4, rng, 0.0005, 10000).Resonate(ceramic);
        var settle = Strike(0.5, rng, 0.0008, 10000).Resonate(ceramic);
        var table = Strike(0.08, rng, 0.005, 350).Resonate(new Mode(160, 0.05));
        return Finish(Silence(0.62).Add(touch, 0, 0.35).Add(settle, 0.032).Add(table, 0.032, 0.4), -5, fadeOut: 0.04);
    }

    // ---------------------------------------------------------------- metal: cans and keys

    // An empty drink can: thin aluminium, so the modes are inharmonic and die quickly.
    private static readonly Mode[] Can = [new Mode(1050, 0.2), new Mode(2470, 0.15, 0.7), new Mode(3880, 0.11, 0.5), new Mode(5230, 0.08, 0.3)];

    private static float[] CanKaran()
    {
        var rng = new Rng(133);
        // "Karan": the can drops and bounces, each bounce sooner and softer than the last,
        // each striking a different spot and so a different blend of its modes.
        var mix = Silence(1.0);
        double at = 0, gap = 0.22, gain = 1;
        // The gaps shrink geometrically, so the can comes to rest after a fixed number of bounces.
        for (int bounce = 0; bounce < 8; bounce++)
        {
            var modes = Can.Select(m => m with { Gain = m.Gain * rng.Range(0.6, 1.1) }).ToArray();
            mix.Add(Strike(0.25, rng, 0.0008, 12000).Resonate(modes), at, gain);
            at += gap;
            gap *= 0.7;
            gain *= 0.75;
        }
        return Finish(mix, -3, fadeIn: 0.0005, fadeOut: 0.04);
    }

    private static float[] CanHanekaeru()
    {
        var rng = new Rng(134);
        // A full-bodied bonk as the can hits the wall side-on (lower modes, a thump of the
        // wall), then a rattle of quick, irregular little contacts as it spins away.
        Mode[] side = [new Mode(620, 0.2), new Mode(1430, 0.15, 0.7), new Mode(2290, 0.1, 0.5), new Mode(3550, 0.07, 0.3)];
        var bonk = Strike(0.4, rng, 0.002, 6000).Resonate(side);
        var wall = Strike(0.2, rng, 0.006, 250).Resonate(new Mode(110, 0.08));
        var mix = Silence(0.8).Add(bonk).Add(wall, 0, 0.6);
        double at = 0.12, gain = 0.5;
        for (int contact = 0; contact < 12; contact++)
        {
            mix.Add(Strike(0.2, rng, 0.0005, 12000).Resonate(Can), at, gain * rng.Range(0.6, 1.0));
            at += rng.Range(0.018, 0.045);
            gain *= 0.84;
        }
        return Finish(mix, -3, fadeIn: 0.0005, fadeOut: 0.04);
    }

    private static float[] KeySasu()
    {
        var rng = new Rng(139);
        // A key slid into a lock: a thin metallic scrape that ticks over each pin, then the
        // click of the key bottoming out.
        const double slide = 0.32;
        var scrape = WhiteNoise(slide, rng).BandPass(4500, 5).Shape(Segments(0, 0, 0.03, 0.6, slide, 1));
        var mix = Silence(0.46).Add(scrape, 0, 0.4);
        for (int pin = 0; pin < 5; pin++)
            mix.Add(Strike(0.05, rng, 0.0004, 14000).Resonate(new Mode(3800, 0.02), new Mode(6100, 0.015, 0.6)), 0.04 + 0.055 * pin, 0.35);
        var seat = Strike(0.12, rng, 0.001, 12000).Resonate(new Mode(2600, 0.05), new Mode(4700, 0.04, 0.6));
        return Finish(mix.Add(seat, slide), -5);
    }

    private static float[] KeyMawasu()
    {
        var rng = new Rng(140);
        // Turning the key: a short grating twist, then the bolt shooting across in a solid
        // metallic clunk, and the small tick of the lever falling into place.
        var twist = WhiteNoise(0.11, rng).BandPass(2500, 4).Shape(Segments(0, 0, 0.02, 1, 0.11, 0.3));
        var bolt = Strike(0.3, rng, 0.002, 6000).Resonate(new Mode(380, 0.09), new Mode(1020, 0.07, 0.6), new Mode(2750, 0.05, 0.4));
        var thud = Strike(0.15, rng, 0.005, 400).Resonate(new Mode(140, 0.05));
        var lever = Strike(0.05, rng, 0.0005, 12000).Resonate(new Mode(4200, 0.015));
        var mix = Silence(0.46).Add(twist, 0, 0.25).Add(bolt, 0.11).Add(thud, 0.11, 0.5).Add(lever, 0.2, 0.2);
        return Finish(mix, -3);
    }

    // ================================================================ building blocks

    private static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    private static double Time(int index) => (double)index / SampleRate;

    private static double[] Silence(double seconds) => new double[Samples(seconds)];

    /// <summary>Small, fast, seedable noise in integer arithmetic: the same seed gives the same noise on every run and every machine.</summary>
    private sealed class Rng(ulong seed)
    {
        private ulong state = seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL;

        /// <summary>Uniform in [0, 1).</summary>
        public double Next()
        {
            state ^= state << 13;
            state ^= state >> 7;
            state ^= state << 17;
            return (state >> 11) * (1.0 / (1UL << 53));
        }

        public double Bipolar() => 2 * Next() - 1;

        public double Range(double low, double high) => low + (high - low) * Next();
    }

    // ---------------------------------------------------------------- oscillators

    private enum Wave { Sine, Saw, Square }

    /// <summary>An oscillator whose frequency may change over time (the phase is accumulated, so sweeps stay smooth).</summary>
    private static double[] Tone(double seconds, Func<double, double> hz, Wave wave = Wave.Sine)
    {
        var x = Silence(seconds);
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double step = hz(Time(i)) / SampleRate;
            x[i] = wave switch
            {
                Wave.Sine => Math.Sin(2 * Math.PI * phase),
                // PolyBLEP smooths the jumps so that high notes do not alias into whistles.
                Wave.Saw => 2 * phase - 1 - PolyBlep(phase, step),
                Wave.Square => (phase < 0.5 ? 1 : -1) + PolyBlep(phase, step) - PolyBlep((phase + 0.5) % 1, step),
                _ => throw new ArgumentOutOfRangeException(nameof(wave)),
            };
            phase = (phase + step) % 1;
        }
        return x;
    }

    private static double PolyBlep(double phase, double step)
    {
        if (phase < step)
        {
            double t = phase / step;
            return t + t - t * t - 1;
        }
        if (phase > 1 - step)
        {
            double t = (phase - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }

    /// <summary>Two-operator FM: a sine carrier whose phase a sine at <paramref name="ratio"/> times its frequency modulates.</summary>
    private static double[] Fm(double seconds, Func<double, double> hz, double ratio, Func<double, double> index)
    {
        var x = Silence(seconds);
        double carrier = 0, modulator = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = Time(i), f = hz(t);
            x[i] = Math.Sin(2 * Math.PI * carrier + index(t) * Math.Sin(2 * Math.PI * modulator));
            carrier = (carrier + f / SampleRate) % 1;
            modulator = (modulator + ratio * f / SampleRate) % 1;
        }
        return x;
    }

    /// <summary>A struck bar or bell: partials at <c>ratio</c> times <paramref name="hz"/>, the higher ones dying sooner.</summary>
    private static double[] Chime(double seconds, double hz, double ring, params (double Ratio, double Gain)[] partials)
    {
        var x = Silence(seconds);
        foreach (var (ratio, gain) in partials)
            x.Add(Tone(seconds, _ => hz * ratio).Shape(Hit(0.002, ring / Math.Sqrt(ratio))), 0, gain);
        return x;
    }

    /// <summary>
    /// One bubble: a sine that rises as the bubble shrinks at the surface and dies fast,
    /// the ring of a small air pocket.
    /// </summary>
    private static double[] Bubble(double hz, double seconds) =>
        Tone(seconds, t => hz * (1 + 12 * t)).Shape(Hit(0.002, seconds * 0.7));

    // ---------------------------------------------------------------- pitch sweeps

    /// <summary>An exponential glide, which the ear hears as an even sweep; it holds at the target afterwards.</summary>
    private static Func<double, double> Glide(double from, double to, double seconds) =>
        t => from * Math.Pow(to / from, Math.Clamp(t / seconds, 0, 1));

    private static Func<double, double> Vibrato(Func<double, double> hz, double rate, double depth) =>
        t => hz(t) * (1 + depth * Math.Sin(2 * Math.PI * rate * t));

    // ---------------------------------------------------------------- noise

    private static double[] WhiteNoise(double seconds, Rng rng)
    {
        var x = Silence(seconds);
        for (int i = 0; i < x.Length; i++)
            x[i] = rng.Bipolar();
        return x;
    }

    /// <summary>Noise with equal energy per octave: softer and fuller than white, the sound of cloth and breath.</summary>
    private static double[] PinkNoise(double seconds, Rng rng)
    {
        // Paul Kellet's economy filter: three leaky integrators are close enough to -3 dB/octave.
        var x = Silence(seconds);
        double b0 = 0, b1 = 0, b2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double w = rng.Bipolar();
            b0 = 0.99765 * b0 + w * 0.0990460;
            b1 = 0.96300 * b1 + w * 0.2965164;
            b2 = 0.57000 * b2 + w * 1.0526913;
            x[i] = (b0 + b1 + b2 + w * 0.1848) * 0.25;
        }
        return x;
    }

    /// <summary>Integrated noise, mostly low frequencies: the raw material of rumbles and thumps.</summary>
    private static double[] BrownNoise(double seconds, Rng rng)
    {
        var x = Silence(seconds);
        double level = 0;
        for (int i = 0; i < x.Length; i++)
        {
            // The leak keeps the walk from drifting away into a DC offset.
            level = 0.998 * level + 0.06 * rng.Bipolar();
            x[i] = level;
        }
        return x;
    }

    /// <summary>
    /// Sparse ticks of heavy-tailed loudness, mostly faint with the odd loud one: the grain of
    /// paper, foil, leaves and crisps. <paramref name="perSecond"/> sets the density over time.
    /// </summary>
    private static double[] Crackle(double seconds, Rng rng, Func<double, double> perSecond, double grainSeconds)
    {
        var x = Silence(seconds);
        int grain = Math.Max(1, Samples(grainSeconds));
        for (int i = 0; i < x.Length; i++)
        {
            if (rng.Next() >= perSecond(Time(i)) / SampleRate)
                continue;
            double loudness = Math.Pow(rng.Next(), 3) * (rng.Next() < 0.5 ? -1 : 1);
            for (int k = 0; k < grain && i + k < x.Length; k++)
                x[i + k] += loudness * (k == 0 ? 1 : rng.Bipolar() * Math.Exp(-4.0 * k / grain));
        }
        return x;
    }

    /// <summary>
    /// Stick-slip friction: a hinge or a dragged surface lets go in separate jolts, and their
    /// rate is heard as a pitch. <paramref name="jitter"/> keeps it from sounding like a synthesiser.
    /// </summary>
    private static double[] Jolts(double seconds, Rng rng, Func<double, double> hz, double jitter)
    {
        var x = Silence(seconds);
        for (double t = 0; Samples(t) < x.Length; t += (1 + jitter * rng.Bipolar()) / hz(t))
            x[Samples(t)] += rng.Range(0.5, 1.0);
        return x;
    }

    /// <summary>A telescopic tube sliding: a narrow, rising hiss with the faint ring of the tube over it.</summary>
    private static double[] TubeSlide(double seconds, Rng rng, double fromHz, double toHz)
    {
        var hiss = WhiteNoise(seconds, rng).BandPass(Glide(fromHz, toHz, seconds), 3);
        var ring = WhiteNoise(seconds, rng).BandPass(Glide(fromHz / 2.5, toHz / 2.5, seconds), 25);
        return hiss.Add(ring, 0, 0.6).Shape(Segments(0, 0, 0.03, 0.7, seconds * 0.8, 1, seconds, 0.2));
    }

    // ---------------------------------------------------------------- envelopes

    /// <summary>A linear attack, then an exponential decay that reaches -60 dB after <paramref name="ring"/> seconds.</summary>
    private static Func<double, double> Hit(double attack, double ring) =>
        t => t < attack ? t / attack : Math.Exp(-6.9078 * (t - attack) / ring);

    /// <summary>Straight lines through (time, level) pairs, holding the first and last levels outside them.</summary>
    private static Func<double, double> Segments(params double[] timeLevelPairs)
    {
        return t =>
        {
            if (t <= timeLevelPairs[0])
                return timeLevelPairs[1];
            for (int i = 2; i < timeLevelPairs.Length; i += 2)
            {
                if (t <= timeLevelPairs[i])
                {
                    double t0 = timeLevelPairs[i - 2], v0 = timeLevelPairs[i - 1];
                    double t1 = timeLevelPairs[i], v1 = timeLevelPairs[i + 1];
                    return t1 <= t0 ? v1 : v0 + (v1 - v0) * (t - t0) / (t1 - t0);
                }
            }
            return timeLevelPairs[^1];
        };
    }

    /// <summary>Smooth swells, one per (start, length): hands moving in a bag, sweeps of cloth, bursts of bubbles.</summary>
    private static Func<double, double> Gestures(params (double Start, double Length)[] gestures) =>
        t =>
        {
            double level = 0;
            foreach (var (start, length) in gestures)
            {
                if (t >= start && t <= start + length)
                {
                    double swell = Math.Sin(Math.PI * (t - start) / length);
                    level += swell * swell;
                }
            }
            return level;
        };

    private static double[] Shape(this double[] x, Func<double, double> envelope)
    {
        for (int i = 0; i < x.Length; i++)
            x[i] *= envelope(Time(i));
        return x;
    }

    // ---------------------------------------------------------------- mixing

    /// <summary>
    /// Mixes <paramref name="sound"/> into <paramref name="into"/> from <paramref name="at"/> seconds;
    /// whatever falls before its start or past its end is dropped, so jittered times need no care.
    /// </summary>
    private static double[] Add(this double[] into, double[] sound, double at = 0, double gain = 1)
    {
        int offset = Samples(at);
        for (int i = Math.Max(0, -offset); i < sound.Length && offset + i < into.Length; i++)
            into[offset + i] += gain * sound[i];
        return into;
    }

    private static double[] Gain(this double[] x, double gain)
    {
        for (int i = 0; i < x.Length; i++)
            x[i] *= gain;
        return x;
    }

    /// <summary>Multiplies by another signal of the same length: an envelope that is itself a sound.</summary>
    private static double[] Times(this double[] x, double[] by)
    {
        for (int i = 0; i < x.Length; i++)
            x[i] *= by[i];
        return x;
    }

    /// <summary>Bends every sample through <paramref name="curve"/>, e.g. to turn a slow random wobble into an uneven level.</summary>
    private static double[] Map(this double[] x, Func<double, double> curve)
    {
        for (int i = 0; i < x.Length; i++)
            x[i] = curve(x[i]);
        return x;
    }

    // ---------------------------------------------------------------- filters

    private enum Pass { Low, High, Band }

    // The flattest pass band a second-order filter can have: no bump at the corner.
    private const double Butterworth = 0.7071067811865476;

    private static double[] LowPass(this double[] x, double hz, double q = Butterworth) => x.Filter(Pass.Low, _ => hz, q);

    private static double[] LowPass(this double[] x, Func<double, double> hz, double q = Butterworth) => x.Filter(Pass.Low, hz, q);

    private static double[] HighPass(this double[] x, double hz, double q = Butterworth) => x.Filter(Pass.High, _ => hz, q);

    private static double[] BandPass(this double[] x, double hz, double q) => x.Filter(Pass.Band, _ => hz, q);

    private static double[] BandPass(this double[] x, Func<double, double> hz, double q) => x.Filter(Pass.Band, hz, q);

    /// <summary>
    /// A second-order filter (the usual audio-cookbook biquads) whose corner may move while
    /// it runs, which is what makes swishes and splashes move. The band-pass keeps 0 dB at its peak.
    /// </summary>
    private static double[] Filter(this double[] x, Pass pass, Func<double, double> hz, double q)
    {
        var y = new double[x.Length];
        double z1 = 0, z2 = 0;
        double corner = double.NaN, a1 = 0, a2 = 0, b0 = 0, b1 = 0, b2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double f = Math.Clamp(hz(Time(i)), 10, 0.45 * SampleRate);
            if (f != corner)
            {
                corner = f;
                double w = 2 * Math.PI * f / SampleRate;
                double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q), a0 = 1 + alpha;
                (b0, b1, b2) = pass switch
                {
                    Pass.Low => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2),
                    Pass.High => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2),
                    _ => (alpha, 0.0, -alpha),
                };
                (a1, a2, b0, b1, b2) = (-2 * cos / a0, (1 - alpha) / a0, b0 / a0, b1 / a0, b2 / a0);
            }
            // Transposed direct form II keeps its state meaningful while the coefficients move.
            double v = x[i];
            double outp = b0 * v + z1;
            z1 = b1 * v - a1 * outp + z2;
            z2 = b2 * v - a2 * outp;
            y[i] = outp;
        }
        return y;
    }

    // ---------------------------------------------------------------- resonators: metal, wood, plastic, ceramic

    /// <summary>
    /// One vibration mode of a struck object: its frequency, the seconds it takes to die
    /// to -60 dB, and its loudness relative to the other modes.
    /// </summary>
    private readonly record struct Mode(double Hz, double Ring, double Gain = 1);

    /// <summary>
    /// A bank of two-pole resonators, one per mode, driven by an excitation. Long rings and
    /// inharmonic modes read as metal or ceramic, short low ones as wood, short high ones as plastic.
    /// </summary>
    private static double[] Resonate(this double[] excitation, params Mode[] modes)
    {
        var y = new double[excitation.Length];
        foreach (var mode in modes)
        {
            double w = 2 * Math.PI * mode.Hz / SampleRate;
            double r = Math.Exp(-6.9078 / (mode.Ring * SampleRate));
            double c1 = 2 * r * Math.Cos(w), c2 = -r * r;
            // Scaling the input by sin(w) gives every mode the same impulse amplitude whatever its pitch.
            double g = mode.Gain * Math.Sin(w);
            double y1 = 0, y2 = 0;
            for (int i = 0; i < excitation.Length; i++)
            {
                double v = g * excitation[i] + c1 * y1 + c2 * y2;
                y2 = y1;
                y1 = v;
                y[i] += v;
            }
        }
        return y;
    }

    /// <summary>
    /// The excitation of a blow: one sharp impulse, smoothed so that a hard contact stays
    /// bright (high <paramref name="brightHz"/>) and a soft one dull, with a few milliseconds
    /// of faint noise for the roughness of real surfaces.
    /// </summary>
    private static double[] Strike(double seconds, Rng rng, double contactSeconds, double brightHz)
    {
        var x = Silence(seconds);
        int n = Math.Min(x.Length, Math.Max(1, Samples(contactSeconds)));
        // The impulse carries the timbre. The noise stays at a twentieth of its energy however
        // long the contact, or every hit would come out a different colour.
        double roughness = Math.Sqrt(0.25 / n);
        x[0] = 1;
        for (int i = 1; i < n; i++)
            x[i] = roughness * rng.Bipolar() * Math.Pow(1 - (double)i / n, 2);
        return x.LowPass(brightHz);
    }

    // ---------------------------------------------------------------- finishing

    /// <summary>
    /// Turns a recipe's mix into the effect: without DC, faded in and out so it never clicks
    /// when it starts or ends, and normalised to <paramref name="peakDb"/> so that effects sit
    /// at the loudness their kind deserves (clicks and chimes forward, rustles behind).
    /// </summary>
    private static float[] Finish(double[] x, double peakDb, double fadeIn = 0.002, double fadeOut = 0.02)
    {
        // An offset would thump when the sound starts and stops: remove it below hearing.
        x = x.HighPass(20);
        int fadeInSamples = Math.Max(1, Samples(fadeIn));
        int fadeOutSamples = Math.Max(1, Samples(fadeOut));
        for (int i = 0; i < x.Length; i++)
        {
            double gain = 1;
            if (i < fadeInSamples)
                gain *= 0.5 - 0.5 * Math.Cos(Math.PI * i / fadeInSamples);
            int fromEnd = x.Length - 1 - i;
            if (fromEnd < fadeOutSamples)
                gain *= 0.5 - 0.5 * Math.Cos(Math.PI * fromEnd / fadeOutSamples);
            x[i] *= gain;
        }
        double peak = x.Max(Math.Abs);
        double scale = peak > 0 ? Math.Pow(10, peakDb / 20) / peak : 0;
        return x.Select(v => (float)(v * scale)).ToArray();
    }
}
