using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

public sealed partial class BgController
{
    /// <summary>Shows the decoration the tier calls for (the lighter one on minimal set-ups), with fresh content.</summary>
    public void ShowRandomFloorEnvironment()
    {
        bool minimal = Configs?.Static?.MainDynamicConfig?.IsUseMinimalPerformanceSetup ?? false;
        _showingFloorEnvironment = minimal ? ConfettiFloorEnvironment_MinPerformance : ConfettiFloorEnvironment_NonMinPerformance;
        if (_showingFloorEnvironment == null) return;
        _showingFloorEnvironment.RandomizeContent();
        _showingFloorEnvironment.SetActive(true);
    }

    /// <summary>Hides every decoration; none is showing after.</summary>
    public void HideAllFloorEnvironment()
    {
        foreach (var floor in FloorEnvironmentTypes) floor?.SetActive(false);
        _showingFloorEnvironment = null;
    }

    /// <summary>Hides the showing decoration, if any; none is showing after.</summary>
    public void HideAndClearShowingFloorEnvironment()
    {
        _showingFloorEnvironment?.SetActive(false);
        _showingFloorEnvironment = null;
    }

    /// <summary>Shows or hides the showing decoration, if any, keeping it the one showing.</summary>
    public void SetVisibleForShowingFloorEnvironment(bool isVisible) => _showingFloorEnvironment?.SetActive(isVisible);

    /// <summary>
    /// Registers the ground with the cloth, and the showing decoration's cloth colliders too when the
    /// unpack stage's tier lets the wrap meet them.
    /// </summary>
    public void AddCollidersToClothSolver()
    {
        if (GroundClothCollider != null) Engine.Cloth.AddCollider(GroundClothCollider);
        bool environment = Configs?.Static?.UnpackStage?.IsUseEnvironmentClothColliders ?? false;
        if (_showingFloorEnvironment == null || !environment) return;
        foreach (var collider in _showingFloorEnvironment.ClothColliders)
        {
            if (collider == null || _addedCollidersToClothSolver.Contains(collider)) continue;
            _addedCollidersToClothSolver.Add(collider);
            collider.Enabled = true;
            Engine.Cloth.AddCollider(collider);
        }
    }

    /// <summary>Unregisters the ground and every registered decoration collider (disabling those).</summary>
    public void RemoveCollidersFromClothSolver()
    {
        if (GroundClothCollider != null) Engine.Cloth.RemoveCollider(GroundClothCollider);
        foreach (var collider in _addedCollidersToClothSolver)
        {
            Engine.Cloth.RemoveCollider(collider);
            collider.Enabled = false;
        }
        _addedCollidersToClothSolver.Clear();
    }
}
