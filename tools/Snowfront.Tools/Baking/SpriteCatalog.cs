/*
 * Collects the recipes of the sprites to bake: path, size in pixels, pivot, scale and a function
 * that draws. The first read of All runs Build and later reads get the same list. Build makes most
 * recipes through W for world sprites and U for interface sprites, gets penguin parts from Part,
 * and lets the menu and level select classes add theirs at the end. Nothing is drawn here:
 * SpriteBaker.Render calls the drawing function later, so whatever a lambda captures must still
 * hold the right value then.
 */
using SkiaSharp;
using static Snowfront.Tools.Baking.Palette;

namespace Snowfront.Tools.Baking;

/// <summary>
/// Every sprite the game loads, by resource path: the one list of what the baker makes. World sprites use
/// <see cref="Palette.WorldPpu"/> pixels per unit; interface sprites keep the default 100.
/// </summary>
public static class SpriteCatalog
{
    /// <summary>Penguin looks with their own part files; parts a look leaves out fall back to "default".</summary>
    public static readonly string[] Looks = ["default", "hero", "buddy1", "buddy2", "buddy3",
        "old1", "punk1", "spike1", "hip1", "curly1", "pirate1", "bot1"];

    /// <summary>
    /// Each code goes into the path, as in graphics/flag_en, and is also what FlagArt.Draw gets to
    /// choose the flag.
    /// </summary>
    public static readonly string[] FlagCodes = ["en", "nl", "de", "tr", "fr", "es", "pt", "bra", "it"];

    // Parts each non-default look draws itself (the rest come from "gunmen/default").
    private static readonly Dictionary<string, string[]> LookParts = new()
    {
        ["hero"] = ["hair", "brow_left", "brow_right", "body_fg"],
        ["buddy1"] = ["hair", "body_fg"],
        ["buddy2"] = ["hair", "body_fg"],
        ["buddy3"] = ["hair", "body_fg"],
        ["old1"] = ["hair", "brow_left", "brow_right", "nose", "eyes", "body_fg"],
        ["punk1"] = ["hair", "brow_left", "brow_right", "body_fg"],
        ["spike1"] = ["hair", "brow_left", "brow_right", "body_fg"],
        ["hip1"] = ["hair", "brow_left", "brow_right", "eyes", "body_fg"],
        ["curly1"] = ["hair", "body_fg"],
        ["pirate1"] = ["hair", "brow_left", "brow_right", "nose", "body_fg"],
        ["bot1"] = ["hair", "brow_left", "brow_right", "nose", "eyes", "body_fg", "foot_left", "foot_right"],
    };

    /// <summary>
    /// Filled on demand and not by a static initialiser, because Build also reads AllParts, which
    /// is declared further down and would still be null at this point.
    /// </summary>
    private static List<SpriteRecipe>? _all;

    /// <summary>
    /// Build runs only while the field is null, so callers share one list and its recipes.
    /// </summary>
    public static IReadOnlyList<SpriteRecipe> All => _all ??= Build();

    /// <summary>
    /// For sprites that live in the world. Pivots are fractions of the width and height, with the
    /// centre as default, so changing a sprite's size moves its pivot in pixels.
    /// </summary>
    private static SpriteRecipe W(string path, int w, int h, Action<SKCanvas, float, float> draw, float px = 0.5f, float py = 0.5f) =>
        new(path, w, h, draw, px, py, WorldPpu);

    /// <summary>
    /// For interface sprites: pivot and scale are left to the defaults of SpriteRecipe. A sprite
    /// that needs another pivot or scale cannot be made through this.
    /// </summary>
    private static SpriteRecipe U(string path, int w, int h, Action<SKCanvas, float, float> draw) => new(path, w, h, draw);

    /// <summary>A look's part sprite; pivots match <see cref="PenguinLayout"/>.</summary>
    public static SpriteRecipe Part(string look, string part)
    {
        // The look is part of the path and also decides the drawing, so each look gets its own
        // file for a part. The look is not checked here; only an unknown part is refused.
        string path = $"gunmen/{look}/{part}";
        // The arms are tried in order, so the pirate's right brow must come before the general
        // brow arm, which would take it otherwise. There it becomes an eye patch, 44 pixels high
        // where a brow has 20, with its own pivot. Both feet share one drawing that is not told
        // the side, while a brow is told whether it is the left one.
        return part switch
        {
            "nose" => W(path, 56, 34, (c, w, h) => PenguinArt.Nose(c, w, h, look), 0.8f, 0.5f),
            "hair" => W(path, 80, 56, (c, w, h) => PenguinArt.Hair(c, w, h, look), 0.5f, 0.05f),
            "eyes" => W(path, 86, 50, (c, w, h) => PenguinArt.Eyes(c, w, h, look)),
            "foot_left" or "foot_right" => W(path, 60, 28, (c, w, h) => PenguinArt.Foot(c, w, h, look), 0.6f, 0.6f),
            "body_fg" => W(path, 88, 104, (c, w, h) => PenguinArt.BodyFg(c, w, h, look)),
            "brow_right" when look == "pirate1" => W(path, 40, 44, PenguinArt.EyePatch, 0.5f, 0.75f),
            "brow_left" or "brow_right" => W(path, 40, 20, (c, w, h) => PenguinArt.Brow(c, w, h, look, part == "brow_left")),
            _ => throw new ArgumentException($"unknown penguin part {part}"),
        };
    }

    /// <summary>
    /// The full set the default look needs, since other looks fall back to it. Each name must have
    /// an arm in Part, or Build throws on the first read of All.
    /// </summary>
    public static readonly string[] AllParts = ["nose", "hair", "eyes", "foot_left", "foot_right", "body_fg", "brow_left", "brow_right"];

    /// <summary>
    /// Recipes keep the order in which they are added. Keep paths unique by hand: nothing here
    /// compares them, and SpriteBaker.Write names its file after the path alone, so a second recipe
    /// with the same path would replace the first one's picture.
    /// </summary>
    private static List<SpriteRecipe> Build()
    {
        var s = new List<SpriteRecipe>();

        // Penguin rig: shared parts, then each look's own parts, then the shop pictures of the buddies.
        s.Add(W("gunmen/body", 128, 144, PenguinArt.Body, 0.5f, 0.02f));
        // Size and pivot are used again in the rim sprites below, so a change to the body or the
        // head has to be made there too.
        s.Add(W("gunmen/head", 120, 116, PenguinArt.Head, 0.5f, 0.12f));
        s.Add(W("gunmen/pupil", 20, 20, PenguinArt.Pupil));
        // Same canvas and centred pivot as the "eyes" part, so the closed and dead eyes can take
        // its place without moving.
        s.Add(W("gunmen/eyes_closed", 86, 50, PenguinArt.EyesClosed));
        s.Add(W("gunmen/eyes_dead", 86, 50, PenguinArt.EyesDead));
        s.Add(W("gunmen/flipper", 36, 80, PenguinArt.Flipper, 0.5f, 0.93f));
        // The four bazookas share size and pivot and differ only in the number passed to the
        // drawing, so one can replace another in the penguin's grip.
        s.Add(W("gunmen/bazooka", 180, 60, (c, w, h) => PenguinArt.Bazooka(c, w, h, 1), 0.35f, 0.45f));
        s.Add(W("gunmen/bazooka2", 180, 60, (c, w, h) => PenguinArt.Bazooka(c, w, h, 2), 0.35f, 0.45f));
        s.Add(W("gunmen/bazooka3", 180, 60, (c, w, h) => PenguinArt.Bazooka(c, w, h, 3), 0.35f, 0.45f));
        s.Add(W("gunmen/bazooka_enemy", 180, 60, (c, w, h) => PenguinArt.Bazooka(c, w, h, 0), 0.35f, 0.45f));
        // Side marks, tinted with the side's colour by the game: pivots put them on the body and the head.
        const int m = TeamArt.RimMargin;
        // The rim canvas is the body's plus a margin on each side, so the pivot is worked out
        // again to stay on the same body point. The body's pivot lies 144 * 0.02 = 2.88 pixels in;
        // with a margin of 8, for example, that becomes 10.88 of 160, or 0.068. Across, 0.5 needs
        // no change because both margins are equal.
        s.Add(W("gunmen/team_rim_body", 128 + 2 * m, 144 + 2 * m, TeamArt.TorsoRim, 0.5f, (144 * 0.02f + m) / (144 + 2 * m)));
        s.Add(W("gunmen/team_rim_head", 120 + 2 * m, 116 + 2 * m, TeamArt.HeadRim, 0.5f, (116 * 0.12f + m) / (116 + 2 * m)));
        // Uses the body's own size and pivot without a margin, so it lies exactly over the body.
        s.Add(W("gunmen/team_belt", 128, 144, TeamArt.Belt, 0.5f, 0.02f));
        s.Add(W("gunmen/muzzleflash", 80, 64, PenguinArt.MuzzleFlash, 0.05f, 0.5f));
        s.Add(W("gunmen/weapon_victory", 100, 160, PenguinArt.VictoryFlag, 0.18f, 0.15f));
        // Gives the default look all eight parts, the ones other looks fall back to.
        foreach (var part in AllParts) s.Add(Part("default", part));
        // "default" has no entry in LookParts, so it is skipped here and its parts are not added
        // twice. A look must be in both tables to get parts: one that is only in LookParts is
        // never reached, and one only in Looks adds nothing.
        foreach (var look in Looks)
            if (LookParts.TryGetValue(look, out var parts))
                foreach (var part in parts) s.Add(Part(look, part));
        for (int n = 1; n <= 3; n++)
        {
            string look = "buddy" + n;
            s.Add(U($"gunmen/{look}/shop", 240, 300, (c, w, h) => PenguinPortrait.Draw(c, w, h, look, n)));
        }

        // Helmets (the buddy's, then the enemies' kinds 1..5).
        s.Add(W("gunmen/helmets/Helmet_iron", 136, 96, HelmetArt.Iron, 0.5f, 0.08f));
        // The helmets share one canvas size and pivot, so any of them fits the head at the same
        // spot. A new helmet should keep both.
        s.Add(W("gunmen/helmets/Helmet_gold", 136, 96, HelmetArt.Gold, 0.5f, 0.08f));
        s.Add(W("gunmen/helmets/Helmet_tooth", 136, 96, HelmetArt.Tooth, 0.5f, 0.08f));
        s.Add(W("gunmen/helmets/enemy_1", 136, 96, HelmetArt.Beanie, 0.5f, 0.08f));
        s.Add(W("gunmen/helmets/enemy_2", 136, 96, HelmetArt.Army, 0.5f, 0.08f));
        s.Add(W("gunmen/helmets/enemy_3", 136, 96, HelmetArt.Tricorn, 0.5f, 0.08f));
        s.Add(W("gunmen/helmets/enemy_4", 136, 96, HelmetArt.Bucket, 0.5f, 0.08f));
        s.Add(W("gunmen/helmets/enemy_5", 136, 96, HelmetArt.BotDome, 0.5f, 0.08f));

        // The civilian chick.
        s.Add(W("gunmen/civilian/body", 112, 112, CivilianArt.Body, 0.5f, 0.04f));
        s.Add(W("gunmen/civilian/head", 100, 92, CivilianArt.Head, 0.5f, 0.1f));
        s.Add(W("gunmen/civilian/eyes_open", 60, 30, CivilianArt.EyesOpen));
        // Matches the open eyes in size and pivot, so swapping the two does not shift the face.
        s.Add(W("gunmen/civilian/eyes_dead", 60, 30, CivilianArt.EyesDead));
        s.Add(W("gunmen/civilian/feet", 80, 26, CivilianArt.Feet, 0.5f, 0.8f));
        s.Add(W("gunmen/civilian/body_dead", 130, 80, CivilianArt.DeadBody, 0.5f, 0.1f));

        // Health bars: frames centred, fills pivoted at their left end so an x scale empties them to the left.
        s.Add(W("graphics/healthbar_bg", 104, 22, (c, w, h) => UiArt.Bar(c, w, h, Charcoal, Outline, 4)));
        // The fill is 8 pixels smaller than its frame each way, which leaves a 4 pixel border when
        // centred. As its pivot is at the left end, it has to be placed 48 pixels left of the
        // frame's centre to fit.
        s.Add(W("graphics/healthbar_fill", 96, 14, (c, w, h) => UiArt.BarFill(c, w, h, new SKColor(0x9A, 0xF0, 0x6A), GreenDark), 0f, 0.5f));
        s.Add(W("graphics/healthbar_fill_enemy", 96, 14, (c, w, h) => UiArt.BarFill(c, w, h, new SKColor(0xFF, 0x8A, 0x7A), RedDark), 0f, 0.5f));
        s.Add(W("graphics/healthbar_large_bg", 200, 44, (c, w, h) => UiArt.Bar(c, w, h, Charcoal, Outline, 6)));
        // Here the difference is 12 pixels each way, so the border is 6. Resize frame and fill
        // together to keep it even.
        s.Add(W("graphics/healthbar_large_fill", 188, 32, (c, w, h) => UiArt.BarFill(c, w, h, new SKColor(0x9A, 0xF0, 0x6A), GreenDark), 0f, 0.5f));
        s.Add(W("graphics/healthbar_large_fill_enemy", 188, 32, (c, w, h) => UiArt.BarFill(c, w, h, new SKColor(0xFF, 0x8A, 0x7A), RedDark), 0f, 0.5f));

        // Projectiles and the preview dot.
        s.Add(W("graphics/snowball", 64, 64, ProjectileArt.Snowball));
        s.Add(W("graphics/projectile_halo", 128, 128, ProjectileArt.Halo));
        s.Add(W("graphics/snowball_large", 96, 64, ProjectileArt.SnowballLarge));
        s.Add(W("graphics/bullet", 120, 48, ProjectileArt.Rocket));
        s.Add(W("graphics/nuclearbullet", 140, 56, ProjectileArt.Nuclear));
        s.Add(W("graphics/whitecircle", 64, 64, ParticleArt.WhiteCircle));

        // Particles and debris.
        s.Add(W("graphics/watersplash", 48, 48, ParticleArt.WaterSplash));
        s.Add(W("graphics/feather_1", 56, 28, (c, w, h) => ParticleArt.Feather(c, w, h, 1)));
        s.Add(W("graphics/feather_2", 56, 28, (c, w, h) => ParticleArt.Feather(c, w, h, 2)));
        s.Add(W("graphics/icebit_1", 40, 40, (c, w, h) => ParticleArt.IceBit(c, w, h, 1)));
        s.Add(W("graphics/icebit_2", 40, 40, (c, w, h) => ParticleArt.IceBit(c, w, h, 2)));
        s.Add(W("graphics/smoke", 64, 64, ParticleArt.Smoke));
        s.Add(W("graphics/smokecloud", 128, 128, ParticleArt.SmokeCloud));
        s.Add(W("graphics/bubbleparticle", 32, 32, ParticleArt.Bubble));
        s.Add(W("graphics/whitesquare", 24, 24, (c, w, h) => ParticleArt.Square(c, w, h, SKColors.White, SnowShade)));
        s.Add(W("graphics/yellowsquare", 24, 24, (c, w, h) => ParticleArt.Square(c, w, h, Yellow, YellowDark)));
        s.Add(W("graphics/blacksquare", 24, 24, (c, w, h) => ParticleArt.Square(c, w, h, Charcoal, Outline)));
        s.Add(W("graphics/hitstar", 160, 160, ParticleArt.HitStar));
        s.Add(W("graphics/explosion_flash", 192, 192, ParticleArt.ExplosionFlash));

        // Scenery. The planet, sea bed and sea are one unit across at scale 1.
        s.Add(new SpriteRecipe("graphics/planet_fill", 1024, 1024, SceneryArt.PlanetFill, 0.5f, 0.5f, 1024));
        s.Add(new SpriteRecipe("graphics/planet_seabed", 1024, 1024, SceneryArt.Seabed, 0.5f, 0.5f, 1024));
        // These go round W because their scale is their own: 1024 pixels at 1024 per unit is one
        // unit, so the scale the game sets is directly the size in units.
        s.Add(new SpriteRecipe("graphics/sea", 1024, 1024, SceneryArt.Sea, 0.5f, 0.5f, 1024));
        // 1024 px over 8 units: about one texel per screen pixel at the play view's size.
        s.Add(new SpriteRecipe("graphics/night_sky", 1024, 1024, SceneryArt.NightSky, 0.5f, 0.5f, 128));
        // The shelves grow in width and height, but the pivot stays at 0.8 of the height: 136, 160
        // and 184 pixels.
        s.Add(W("graphics/iceshelf_1", 512, 170, (c, w, h) => SceneryArt.IceShelf(c, w, h, 1), 0.5f, 0.8f));
        s.Add(W("graphics/iceshelf_2", 768, 200, (c, w, h) => SceneryArt.IceShelf(c, w, h, 2), 0.5f, 0.8f));
        s.Add(W("graphics/iceshelf_3", 1024, 230, (c, w, h) => SceneryArt.IceShelf(c, w, h, 3), 0.5f, 0.8f));
        s.Add(W("graphics/iceblock", 120, 120, SceneryArt.IceBlock));
        s.Add(W("graphics/snowrock", 140, 110, SceneryArt.SnowRock));
        s.Add(W("graphics/mine", 112, 112, (c, w, h) => SceneryArt.Mine(c, w, h, false)));
        // Same canvas as the whole mine, so the broken one can replace it in place.
        s.Add(W("graphics/mine_broken", 112, 112, (c, w, h) => SceneryArt.Mine(c, w, h, true)));
        s.Add(W("graphics/bomb", 104, 120, SceneryArt.Bomb, 0.5f, 0.3f));
        s.Add(W("graphics/dome", 768, 440, SceneryArt.Dome, 0.5f, 0.02f));
        s.Add(W("graphics/enemy_pointer", 72, 96, SceneryArt.EnemyPointer, 0.5f, 0.05f));

        // Interface.
        s.Add(U("graphics/logo", 768, 320, UiArt.Logo));
        s.Add(U("graphics/sky", 64, 512, UiArt.Sky));
        s.Add(U("graphics/panel", 512, 384, (c, w, h) => UiArt.Panel(c, w, h, new SKColor(0xC8, 0xEE, 0xFF), new SKColor(0x6E, 0xB6, 0xE8))));
        s.Add(U("graphics/panel_dark", 512, 384, (c, w, h) => UiArt.Panel(c, w, h, new SKColor(0x4A, 0x62, 0x9A), Navy)));
        s.Add(U("graphics/button_blue", 320, 112, (c, w, h) => UiArt.Button(c, w, h, new SKColor(0x6E, 0xC4, 0xFF), IceDeep)));
        s.Add(U("graphics/button_green", 320, 112, (c, w, h) => UiArt.Button(c, w, h, Green, GreenDark)));
        s.Add(U("graphics/button_red", 320, 112, (c, w, h) => UiArt.Button(c, w, h, Red, RedDark)));
        s.Add(U("graphics/button_yellow", 320, 112, (c, w, h) => UiArt.Button(c, w, h, Yellow, YellowDark)));
        // One row per round button: the name that ends its path, the icon drawn on it, and its top
        // and bottom colours. An icon can serve twice, as "next" and "skip" do with different
        // colours.
        var icons = new (string Name, Action<SKCanvas> Icon, SKColor Top, SKColor Bottom)[]
        {
            ("pause", UiArt.PauseIcon, new(0x6E, 0xC4, 0xFF), IceDeep),
            ("play", UiArt.PlayIcon, Green, GreenDark),
            ("next", UiArt.NextIcon, Green, GreenDark),
            ("back", UiArt.BackIcon, new(0x6E, 0xC4, 0xFF), IceDeep),
            ("close", UiArt.CloseIcon, Red, RedDark),
            ("replay", UiArt.ReplayIcon, Yellow, YellowDark),
            ("home", UiArt.HomeIcon, new(0x6E, 0xC4, 0xFF), IceDeep),
            ("shop", UiArt.ShopIcon, Yellow, YellowDark),
            ("settings", UiArt.SettingsIcon, Grey, GreyDark),
            ("sfx", UiArt.SoundIcon, new(0x6E, 0xC4, 0xFF), IceDeep),
            ("music", UiArt.MusicIcon, new(0x6E, 0xC4, 0xFF), IceDeep),
            ("voices", UiArt.VoiceIcon, new(0x6E, 0xC4, 0xFF), IceDeep),
            ("health", UiArt.HealthIcon, new(0x6E, 0xC4, 0xFF), IceDeep),
            ("globe", UiArt.GlobeIcon, Yellow, YellowDark),
            ("levels", UiArt.LevelsIcon, Green, GreenDark),
            ("more", UiArt.MoreIcon, Purple, Darker(Purple)),
            ("reward", UiArt.RewardIcon, Yellow, YellowDark),
            ("skip", UiArt.NextIcon, Grey, GreyDark),
            ("fastforward", UiArt.FastForwardIcon, Green, GreenDark),
            ("watch", UiArt.WatchIcon, Purple, Darker(Purple)),
        };
        // A foreach gives each pass its own variables, so each lambda keeps the icon and colours
        // of its row until it is drawn.
        foreach (var (name, icon, top, bottom) in icons)
            s.Add(U("graphics/btn_" + name, 128, 128, (c, w, h) => UiArt.RoundButton(c, w, h, top, bottom, icon)));
        s.Add(U("graphics/mute_cross", 128, 128, UiArt.MuteCross));
        // kind is a copy made on each pass. A for loop has a single k for all passes, and as the
        // drawing happens after the loop, a lambda reading k would see 5 for all four buttons.
        for (int k = 1; k <= 4; k++) { int kind = k; s.Add(U("graphics/btnAmmo" + k, 160, 160, (c, w, h) => UiArt.AmmoButton(c, w, h, kind))); }
        s.Add(U("graphics/power_icon", 96, 96, UiArt.PowerIcon));
        s.Add(U("graphics/attack_arrow", 160, 112, UiArt.AttackArrow));
        s.Add(U("graphics/compass", 256, 256, UiArt.Compass));
        s.Add(U("graphics/star", 128, 128, (c, w, h) => UiArt.Star(c, w, h, true)));
        s.Add(U("graphics/star_grey", 128, 128, (c, w, h) => UiArt.Star(c, w, h, false)));
        // The same drawing on a 48 pixel canvas: Star gets the width and height, so the small star
        // is drawn at its own size and not scaled down from the large picture.
        s.Add(U("graphics/star_small", 48, 48, (c, w, h) => UiArt.Star(c, w, h, true)));
        s.Add(U("graphics/cup_bronze", 192, 224, (c, w, h) => UiArt.Cup(c, w, h, Bronze, BronzeDark, false)));
        s.Add(U("graphics/cup_silver", 192, 224, (c, w, h) => UiArt.Cup(c, w, h, Silver, SilverDark, false)));
        s.Add(U("graphics/cup_gold", 192, 224, (c, w, h) => UiArt.Cup(c, w, h, Gold, GoldDark, false)));
        // The last argument is true only for this cup; the bronze, silver and gold ones pass false
        // and differ in their colours.
        s.Add(U("graphics/cup_transparent", 192, 224, (c, w, h) => UiArt.Cup(c, w, h, Grey, GreyDark, true)));
        s.Add(U("graphics/padlock", 96, 120, UiArt.Padlock));
        s.Add(U("graphics/plus", 96, 96, UiArt.Plus));
        s.Add(U("graphics/loading_spinner", 128, 128, UiArt.Spinner));
        s.Add(U("graphics/shop_buy_available", 256, 112, (c, w, h) => UiArt.ShopBuy(c, w, h, true)));
        s.Add(U("graphics/shop_buy_unavailable", 256, 112, (c, w, h) => UiArt.ShopBuy(c, w, h, false)));
        s.Add(U("graphics/shop_light_on", 64, 64, (c, w, h) => UiArt.Light(c, w, h, true)));
        s.Add(U("graphics/shop_light_off", 64, 64, (c, w, h) => UiArt.Light(c, w, h, false)));
        s.Add(U("graphics/level_planet", 192, 192, (c, w, h) => UiArt.LevelPlanet(c, w, h, false)));
        // Shares size and drawing with the coloured planet and differs only in the flag, so the
        // two can be swapped on the level screen.
        s.Add(U("graphics/level_planet_grey", 192, 192, (c, w, h) => UiArt.LevelPlanet(c, w, h, true)));
        s.Add(U("graphics/level_arrow", 64, 80, UiArt.LevelArrow));
        // Adding a code to FlagCodes is enough to get a recipe here, but FlagArt.Draw has to know
        // the code too.
        foreach (var code in FlagCodes) s.Add(U("graphics/flag_" + code, 128, 88, (c, w, h) => FlagArt.Draw(c, w, h, code)));
        // Recipes returns its sprites and they are appended here, while AddTo on the next line is
        // handed the list itself. Both must run before the return, because All keeps this list and
        // does not build it again.
        s.AddRange(MenuScreenArt.Recipes());
        LevelSelectArt.AddTo(s);
        return s;
    }
}
