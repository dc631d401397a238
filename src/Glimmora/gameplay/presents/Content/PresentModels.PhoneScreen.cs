/*
 * Builds the phone with its lock screen, home screen and peel-off film, and fills in the two
 * interaction steps that play them. Phone lays out the body and the home screen under a lean
 * pivot, LockScreen adds the sliding layer and its thresholds to the same IphoneUnlockingStep, and
 * TearStrip supplies the film step. The screen's layers are told apart only by small −z offsets,
 * so their order in depth is the main rule to keep. Both steps go back through out parameters,
 * beside the phone's root object.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Presents.Interactive.Unboxing;
using static Glimmora.Gameplay.Presents.Content.PresentPalette;

namespace Glimmora.Gameplay.Presents.Content;

internal static partial class PresentModels
{
    /// <summary>
    /// Half extents: the screen is 0.5 by 1.1 on a body of 0.56 by 1.2, which leaves a border of
    /// 0.03 at the sides and 0.05 at top and bottom.
    /// </summary>
    private const float ScreenHalfWidth = 0.25f, ScreenHalfHeight = 0.55f;
    /// <summary>
    /// One mesh of unit width and height serves tiles of different sizes through scaling. The
    /// corner radius scales with it, so a wide tile such as the dock gets stretched corners.
    /// </summary>
    private static readonly Mesh Tile = ShapeMeshBuilder.Extrude(ShapeMeshBuilder.RoundedRectangle(1f, 1f, 0.24f), 0.2f);
    private static readonly ColorF[] IconColours =
    {
        new(0.98f, 0.42f, 0.36f), new(1f, 0.72f, 0.25f), new(0.45f, 0.8f, 0.4f), new(0.3f, 0.7f, 0.95f),
        new(0.62f, 0.45f, 0.95f), new(0.95f, 0.5f, 0.78f), new(0.3f, 0.85f, 0.78f), new(0.98f, 0.86f, 0.3f),
    };

    // The phone lies flat with its screen up (+y) and its top toward +z. Its screen's frame turns
    // that face into an x–y plane (y toward the top, −z out of the glass), where the lock screen's
    // height is its local y.
    private static SceneObject Phone(PresentModelBuilder m, SceneObject game, out IphoneUnlockingStep unlock, out ZiplineRemovingStep film)
    {
        // The phone is left inactive, so it stays hidden until something activates this object.
        // Its own transform is the one the step gets as IphoneTr.
        var phone = m.Empty("Phone", V(0, -0.05f, 0), parent: game);
        phone.SetActive(false);
        // The visible parts hang from this pivot rather than from the phone, so a lean can turn
        // them without disturbing the phone's own position and rotation.
        var lean = m.Empty("PhoneLean", Vector3.Zero, parent: phone);
        m.Part("PhoneBody", ShapeMeshBuilder.Extrude(ShapeMeshBuilder.RoundedRectangle(0.56f, 1.2f, 0.09f), 0.05f, 0.015f), new ColorF(0.2f, 0.22f, 0.3f),
            Vector3.Zero, specular: 0.9f, parent: lean);
        m.Part("CameraBump", ShapeMeshBuilder.Extrude(ShapeMeshBuilder.RoundedRectangle(0.16f, 0.16f, 0.05f), 0.02f), Dark, V(-0.14f, -0.03f, 0.44f),
            specular: 0.9f, parent: lean);
        m.Part("SideKey", UnitCube, Silver, V(0.285f, 0, 0.2f), scale: V(0.01f, 0.02f, 0.12f), parent: lean);
        // The offset of 0.026 is half the body's 0.05 thickness plus 0.001, which keeps the
        // frame's origin just clear of the glass.
        var screen = m.Empty("ScreenFrame", V(0, 0.026f, 0), V(90, 0, 0), lean);
        var screenSize = V(ScreenHalfWidth * 2f, ScreenHalfHeight * 2f, 0.001f);

        unlock = screen.Add<IphoneUnlockingStep>();
        unlock.IphoneTr = phone.Transform;
        unlock.ViewLeanAnimPivot = lean.Transform;
        unlock.ManipulatorTouchPlane = screen.Transform;
        // Depth runs outward in −z: home screen to about −0.0025, lock screen from −0.004 to
        // −0.01, this black panel at −0.014, film at −0.016. A new layer must fit between its
        // neighbours, or it will show through or be covered. The panel is transparent so that it
        // can fade away.
        var black = m.Glow("ScreenOff", UnitCube, new ColorF(0.02f, 0.02f, 0.03f), V(0, 0, -0.014f), screenSize, screen, isTransparent: true);
        unlock.TurnedOffScreenCg = Fade(black.SceneObject, black);
        unlock.ScreenTurningOnDelay = 0.3f;
        unlock.ScreenTurningOnDuration = 0.4f;
        unlock.ScreenTurningOnEase = Ease.OutQuad;

        var home = m.Empty("HomeScreen", Vector3.Zero, parent: screen);
        unlock.HomeScreenRTr = home.Transform;
        m.Glow("HomeWallpaper", UnitCube, new ColorF(0.22f, 0.2f, 0.45f), V(0, 0, -0.001f), screenSize, home);
        m.Glow("HomeGlow", MeshBuilder.Sphere(0.5f, 16, 10), new ColorF(0.4f, 0.3f, 0.62f), V(0.06f, 0.22f, -0.0012f), V(0.36f, 0.36f, 0.0005f), home);
        m.Glow("HomeGlow2", MeshBuilder.Sphere(0.5f, 16, 10), new ColorF(0.3f, 0.28f, 0.55f), V(-0.1f, -0.2f, -0.0011f), V(0.28f, 0.28f, 0.0005f), home);
        unlock.HomeScreenUnlockAnimationCenterPoint = m.Empty("FlyInCentre", V(0, 0.05f, 0), parent: home).Transform;
        // Columns run from x −0.165 to 0.165 and rows from y 0.4 down to −0.14. The icons are
        // parented to the screen, not to the home screen object, so moving the latter leaves them
        // where they are.
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 4; col++)
            {
                // Colours step by 3 across and 4 down, modulo 8, so neighbours in a row or column
                // differ: row 1, column 2 gives 10 % 8 = 2.
                var icon = Icon(m, screen, "Icon", V(-0.165f + col * 0.11f, 0.4f - row * 0.135f, -0.002f), IconColours[(row * 4 + col * 3) % IconColours.Length]);
                unlock.IphoneOsHomeScreenItems.Add(icon);
            }
        TileGlow(m, "Dock", new ColorF(0.85f, 0.85f, 1f, 0.45f), V(0, -0.44f, -0.0015f), 0.46f, 0.13f, home, true);
        // The dock shares the grid's four x positions and joins the same item list, which ends up
        // with 20 + 4 = 24 entries.
        for (int i = 0; i < 4; i++)
            unlock.IphoneOsHomeScreenItems.Add(Icon(m, screen, "DockIcon", V(-0.165f + i * 0.11f, -0.44f, -0.0025f), IconColours[(i * 5 + 1) % IconColours.Length]));
        unlock.HomeScreenUnlockAnimFromCenterOffsetScale = 1.2f;
        unlock.HomeScreenUnlockAnimScaleInStartScale = 0.01f;
        unlock.HomeScreenUnlockAnimItemOffsetToDelayConvertor = 0.35f;
        unlock.HomeScreenUnlockAnimMinDuration = 0.3f;
        unlock.HomeScreenUnlockAnimItemOffsetToDurationConvertor = 0.5f;
        unlock.HomeScreenUnlockAnimEase = Ease.OutBack;

        LockScreen(m, screen, screenSize, unlock);
        unlock.FinishedStateAppliedDelay = 0.6f;
        unlock.LeanPosMaxOffset = V(0.02f, 0.02f, 0.01f);
        unlock.LeanRotMaxDeg = 6f;

        // Nine bones of 0.111 put the tip bone at −0.5 + 0.999 = 0.499, and its tab of 0.6 × 0.111
        // ends near 0.566, just past the screen's top edge at 0.55. Changing the bone count or
        // length moves that tab.
        film = TearStrip(m, screen, "ScreenFilm", V(0, -0.5f, -0.016f), Vector3.Zero, 10, 0.111f, 0.48f, new ColorF(0.8f, 0.9f, 1f), Vector3.UnitY);
        // The −90 turn undoes the screen frame's +90, so this plane's y points out of the glass
        // again while its origin stays at the film's depth.
        film.ManipulatorTouchPlane = m.Empty("FilmTouchPlane", V(0, 0, -0.016f), V(-90, 0, 0), screen).Transform;
        // In the strip's space −z is away from the glass, so the drag may lift the target 0.8 off
        // the screen but push it only 0.05 inward.
        StripBounds(film, 0.3f, 2.2f, -0.8f, 0.05f);
        // Replaces the default (0, 0.8, 0) that TearStrip worked out, so it must follow that call.
        // The target's move-out point is the same Transform and moves with it.
        film.TearablesMoveOutPoint!.LocalPosition = V(0.2f, 1.8f, -0.8f);
        return phone;
    }

    /// <summary>
    /// Adds the lock screen to a step that Phone has already created. What fades together hangs
    /// from the wallpaper, while the swipe bar hangs from the lock screen itself, so it slides
    /// along but is in neither fade.
    /// </summary>
    private static void LockScreen(PresentModelBuilder m, SceneObject screen, Vector3 screenSize, IphoneUnlockingStep unlock)
    {
        var lockScreen = m.Empty("LockScreen", Vector3.Zero, parent: screen);
        unlock.LockScreenRtr = lockScreen.Transform;
        var wallpaper = m.Empty("LockWallpaper", Vector3.Zero, parent: lockScreen);
        unlock.LockScreenWallpaperRtr = wallpaper.Transform;
        // Layers are listed back to front. The fade below handles just the renderers in this list,
        // so a piece added to the wallpaper must be added here too.
        var renderers = new List<MeshRenderer>
        {
            m.Glow("Wallpaper", UnitCube, new ColorF(0.98f, 0.6f, 0.42f), V(0, 0, -0.004f), screenSize, wallpaper, isTransparent: true),
            m.Glow("Sun", MeshBuilder.Sphere(0.5f, 20, 12), new ColorF(1f, 0.86f, 0.45f), V(-0.06f, -0.1f, -0.005f), V(0.26f, 0.26f, 0.0005f), wallpaper, isTransparent: true),
            TileGlow(m, "Hills", new ColorF(0.55f, 0.3f, 0.55f), V(0, -0.39f, -0.006f), 0.5f, 0.32f, wallpaper, true),
            TileGlow(m, "Time", ColorF.White, V(0, 0.36f, -0.007f), 0.3f, 0.09f, wallpaper, true),
            TileGlow(m, "Date", new ColorF(1f, 1f, 1f, 0.8f), V(0, 0.27f, -0.007f), 0.18f, 0.025f, wallpaper, true),
        };
        var welcome = m.Glow("Welcome", MeshBuilder.Torus(1f, 0.12f, 28, 6), ColorF.White, V(0, 0.12f, -0.008f), V(0.05f, 0.05f, 0.05f), wallpaper, isTransparent: true);
        // The torus is built lying in x–z; this turn stands the ring in the screen's plane.
        welcome.SceneObject.Transform.LocalEulerDegrees = V(90, 0, 0);
        renderers.Add(welcome);
        unlock.WelcomeAnimator = welcome.SceneObject;
        unlock.WelcomeActivationDelay = 0.8f;
        unlock.LockScreenWallpaperCg = Fade(wallpaper, renderers.ToArray());
        unlock.LockScreenWallpaperMinAlphaYPos = 0.45f;
        unlock.LockScreenWallpaperMaxAlphaYPos = 0f;
        // The blur moves with the wallpaper but is kept out of its renderer list, so its own fade
        // can run over a different range of heights.
        var blurObj = m.Empty("LockBlur", Vector3.Zero, parent: wallpaper);
        var blur = m.Glow("Blur", UnitCube, new ColorF(0.95f, 0.92f, 1f, 0.35f), V(0, 0, -0.009f), screenSize, blurObj, isTransparent: true);
        unlock.LockScreenWallpaperBlurCg = Fade(blurObj, blur);
        unlock.LockScreenWallpaperMinBlurYPos = 0f;
        unlock.LockScreenWallpaperMaxBlurYPos = 0.2f;
        TileGlow(m, "SwipeBar", ColorF.White, V(0, -0.5f, -0.01f), 0.16f, 0.012f, lockScreen, false);

        unlock.LockScreenToCapturedTargetPosLerpSpeed = 14f;
        // Heights here are the lock screen's local y, with 0 at rest. The thresholds must keep
        // their order: 0.03, then 0.12, then 0.3, then 0.6.
        unlock.LockScreenHiddenYPos = 0.6f;
        unlock.LockScreenDefaultYPosToleranceForHomeScreenItemsHide = 0.03f;
        unlock.LockScreenMinYPosForSelfUnlockUpAnim = 0.3f;
        unlock.LockScreenMinYPosForHomeScreenUnlockAnim = 0.12f;
        unlock.LockScreenSwipeUpMinSpeed = 1.5f;
        unlock.ManipulatorDeltaToLockScreenDeltaConverter = 1.2f;
        unlock.LockScreenFallDownAnimDuration = 0.3f;
        unlock.LockScreenFallDownAnimEase = Ease.OutBounce;
        unlock.LockScreenUnlockUpAnimDuration = 0.3f;
        unlock.LockScreenUnlockUpAnimEase = Ease.OutQuad;
    }

    /// <summary>
    /// Makes an opaque square tile with a white glyph on it and returns the intro item the caller
    /// must add to the step's list.
    /// </summary>
    private static IphoneOsHomeScreenIntroItem Icon(PresentModelBuilder m, SceneObject parent, string name, Vector3 at, ColorF colour)
    {
        var icon = TileGlow(m, name, colour, at, 0.085f, 0.085f, parent, false);
        // The glyph inherits the tile's scale and turn: 0.4 × 0.085 gives 0.034 across, and local
        // −y points out of the glass. Its sorting layer is one above the tile's, so it draws over
        // it.
        m.Glow("Glyph", MeshBuilder.Sphere(0.5f, 12, 8), ColorF.White, V(0, -0.6f, 0), V(0.4f, 1f, 0.4f), icon.SceneObject, order: icon.SortingLayer + 1);
        var item = icon.SceneObject.Add<IphoneOsHomeScreenIntroItem>();
        item.Rtr = icon.SceneObject.Transform;
        return item;
    }

    // A rounded tile lying in the screen's plane, 0.002 thick.
    private static MeshRenderer TileGlow(PresentModelBuilder m, string name, ColorF colour, Vector3 at, float width, float height, SceneObject parent, bool isTransparent)
    {
        // Height goes into z because the mesh lies in x–z; the turn below then carries z onto the
        // screen's y.
        var tile = m.Glow(name, Tile, colour, at, V(width, 0.01f, height), parent, isTransparent);
        tile.SceneObject.Transform.LocalEulerDegrees = V(90, 0, 0);
        return tile;
    }

    /// <summary>
    /// Attaches a fade to the object and gives it exactly the renderers passed in; children are not
    /// collected.
    /// </summary>
    private static ScreenLayerFade Fade(SceneObject obj, params MeshRenderer[] renderers)
    {
        var fade = obj.Add<ScreenLayerFade>();
        fade.Renderers = new List<MeshRenderer>(renderers);
        return fade;
    }
}
