using System.Collections;
using Engine;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Services;

public sealed partial class SmoothFirstRenderingProvider
{
    // A draw: the routine waits until the end of a frame, so exactly one render falls between a
    // yield and its resumption wherever in the frame the pass was started. With N cameras every
    // batch of up to N poses costs one frame.
    private static readonly RoutineWait Draw = Wait.EndOfFrame;

    // Spawning an object (its copy, its meshes, the first run of its set-up code) is a good part of a
    // frame, and so is its first draw: spawned at the end of the frame that drew the one before for
    // the first time, the two fell in one frame. After an object is destroyed one frame draws nothing
    // new, and the next is spawned at its end.
    private static readonly RoutineWait SpawnFrame = Wait.EndOfFrame;

    /// <summary>Filler piece kinds spawned together for one round of draws.</summary>
    public const int FillerPieceKindsPerDraw = 4;

    private IEnumerator StartProcessRoutine()
    {
        float startedAt = Engine.Time.RealTime;
        Gameplay?.RoomScenery?.SetFireplaceGlowParticlesActive(true);
        if (RoomCamerasRigGo.IsAlive()) RoomCamerasRigGo!.SetActive(true);
        yield return Draw;
        if (!IsProcessOnlyBoxesAndPresents)
        {
            _cameraIndexToUse = 0;
            yield return Draw;
            var weapons = WeaponsPass();
            while (weapons.MoveNext()) yield return weapons.Current;
            _cameraIndexToUse = 0;
            yield return Draw;
            var pieces = FillerPiecesPass();
            while (pieces.MoveNext()) yield return pieces.Current;
            var confetti = ConfettiPass();
            while (confetti.MoveNext()) yield return confetti.Current;
        }
        var day = Gameplay?.PlayerData?.DaysData.CurrentDay;
        if (day != null)
        {
            foreach (var box in day.PresentsBoxes)
            {
                var spawned = SpawnPresentBox(box);
                var draws = DrawAtPoses(CameraObjectPositions);
                while (draws.MoveNext()) yield return draws.Current;
                DestroySpawned(spawned);
                yield return SpawnFrame;
            }
            foreach (var box in day.PresentsBoxes)
            {
                var spawned = SpawnPresent(box.Present);
                var draws = DrawAtPoses(CameraObjectPositions);
                while (draws.MoveNext()) yield return draws.Current;
                DestroySpawned(spawned);
                yield return SpawnFrame;
            }
        }
        var room = DrawAtPoses(CameraRoomPositions);
        while (room.MoveNext()) yield return room.Current;
        Complete(startedAt);
    }

    private IEnumerator WeaponsPass()
    {
        if (StencilWriteMeshForShopWeapons.IsAlive()) StencilWriteMeshForShopWeapons!.SetActive(true);
        var weapons = Gameplay?.Configs?.Static?.FillerWeaponsConfigs;
        if (weapons == null) yield break;
        foreach (var weapon in weapons)
        {
            var inPlay = weapon.Template.IsAlive() ? SpawnFillerWeapon(weapon.Template!.SceneObject) : null;
            var inShop = weapon.ShopTemplate.IsAlive() ? SpawnShopFillerWeapon(weapon.ShopTemplate!.SceneObject) : null;
            if (inPlay == null && inShop == null) continue;
            var draws = DrawAtPoses(CameraFillerWeaponPositions);
            while (draws.MoveNext()) yield return draws.Current;
            DestroySpawned(inPlay);
            DestroySpawned(inShop);
            yield return SpawnFrame;
        }
    }

    // A handful of piece kinds at a time: every kind's first draw builds its own drawing state, and
    // drawn all at once the kinds made one frame of a hundred milliseconds and more.
    private IEnumerator FillerPiecesPass()
    {
        if (StencilWriteMeshForShopWeapons.IsAlive()) StencilWriteMeshForShopWeapons!.SetActive(false);
        var templates = FillerPieceTemplates();
        var spawned = new List<SceneObject>(FillerPieceKindsPerDraw);
        for (int first = 0; first < templates.Count; first += FillerPieceKindsPerDraw)
        {
            int end = Math.Min(templates.Count, first + FillerPieceKindsPerDraw);
            for (int i = first; i < end; i++)
            {
                var piece = SpawnFillerParticle(templates[i]);
                if (piece != null) spawned.Add(piece);
            }
            if (spawned.Count == 0) continue;
            foreach (var pose in CameraFillerParticlePositions)
            {
                SetupFirstCamera(pose);
                yield return Draw;
            }
            foreach (var piece in spawned) DestroySpawned(piece);
            spawned.Clear();
            yield return SpawnFrame;
        }
    }

    private IEnumerator ConfettiPass()
    {
        var cached = Gameplay?.PresentBoxesController?.PresentBoxConfettiExplosion_Cached;
        if (!cached.IsAlive() || cached!.ParticlesTypes.Count == 0) yield break;
        if (CameraConfettiExplosionPosition != null) SetupFirstCamera(CameraConfettiExplosionPosition);
        for (int i = 0; i < cached.ParticlesTypes.Count; i++) SpawnConfettiExplosion(i);
        yield return Draw;
        yield return SpawnFrame;
    }

    /// <summary>
    /// The filler-piece templates of every filler kind (plain, then VIP): each kind's pieces, then its
    /// shop pieces and its gems where it uses its own; then the filler's gems, puzzle parts and chest
    /// key. Each template once, in the order first met.
    /// </summary>
    public List<FillerParticleController> FillerPieceTemplates()
    {
        var found = new List<FillerParticleController>();
        var seen = new HashSet<FillerParticleController>();
        void Add(FillerParticleController? template)
        {
            if (template.IsAlive() && seen.Add(template!)) found.Add(template!);
        }
        var statics = Gameplay?.Configs?.Static;
        if (statics != null)
        {
            foreach (var kinds in new[] { statics.FillerParticlesConfigs, statics.VipFillerParticlesConfigs })
            {
                foreach (var kind in kinds)
                {
                    foreach (var template in kind.Templates) Add(template);
                    if (kind.IsUseCustomShopTemplates) foreach (var template in kind.CustomShopTemplates) Add(template);
                    if (kind.IsUseCustomGems) foreach (var template in kind.CustomGemsTemplates) Add(template);
                }
            }
        }
        var filler = Gameplay?.FillerController;
        if (filler.IsAlive())
        {
            foreach (var template in filler!.GemsTemplates) Add(template);
            foreach (var template in filler.PuzzleParts_Templates) Add(template);
            Add(filler.ChestKeyTemplate);
        }
        return found;
    }

    // A draw whenever every camera has a pose, and one at the last pose for the cameras placed so far.
    private IEnumerator DrawAtPoses(List<Transform> poses)
    {
        for (int i = 0; i < poses.Count; i++)
            if (SetupNextCamera(poses[i]) || i == poses.Count - 1) yield return Draw;
        _cameraIndexToUse = 0;
    }

    private void DestroySpawned(SceneObject? spawned)
    {
        if (spawned.IsAlive()) Engine.Destroy(spawned!);
    }
}
