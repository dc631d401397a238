using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Gameplay.Room.Field;

/// <summary>The unpack stage's box and the filler weapon.</summary>
public sealed partial class FieldObjectsController
{
    /// <summary>
    /// Queues the box's bow and starts loading the wrapped-box scene of its form in the selected
    /// quality tier; the box arrives, initialised, in <see cref="FieldObjectsContainer.PresentBox"/>.
    /// A tier lacking the form's scene is logged and the Cube scene loaded instead, so the flow still gets a box.
    /// </summary>
    public void CreateUnpackStagePresentBox(PresentBoxData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var loader = WrappedPresentBoxSceneLoader;
        if (loader == null) return;
        BowTemplateQueue?.QueueBowTemplate(data.BowConfig);
        var unpackStage = Configs?.Static?.UnpackStage;
        var sceneName = unpackStage?.GetWrappedPresentBoxSceneName(data.Config.FormType);
        try
        {
            loader.Load(sceneName);
        }
        catch (ArgumentException e)
        {
            Engine.Log.Error("FieldObjectsController.CreateUnpackStagePresentBox: " + e.Message + " for the form "
                + data.Config.FormType + "; loading the Cube scene instead.");
            loader.Load(unpackStage?.GetWrappedPresentBoxSceneName(PresentBoxFormType.Cube) ?? WrappedCubeFallbackSceneName);
        }
    }

    /// <summary>The scene name asked for when not even the tier's Cube scene is known.</summary>
    public const string WrappedCubeFallbackSceneName = "WrappedCubePresentBox";

    /// <summary>Destroys the unpack-stage box, when there is one, empties <see cref="FieldObjectsContainer.PresentBox"/> (announced) and resets the loader.</summary>
    public void RemoveAndDestroyPresentBox()
    {
        if (Container == null) return;
        var box = Container.PresentBox.Client;
        if (box.IsAlive()) Engine.Destroy(box!.SceneObject);
        Container.PresentBox.Client = null;
        WrappedPresentBoxSceneLoader?.ResetState();
    }

    /// <summary>The unpack-stage box becomes the previous one; the current is emptied (announced) and the loader reset.</summary>
    public void SetPresentBoxAsPrev()
    {
        if (Container == null) return;
        Container.PrevPresentBox = Container.PresentBox.Client;
        Container.PresentBox.Client = null;
        WrappedPresentBoxSceneLoader?.ResetState();
    }

    /// <summary>Destroys the previous box, when there is one, and empties the field.</summary>
    public void RemoveAndDestroyPrevPresentBox()
    {
        if (Container == null) return;
        if (Container.PrevPresentBox.IsAlive()) Engine.Destroy(Container.PrevPresentBox!.SceneObject);
        Container.PrevPresentBox = null;
    }

    /// <summary>Stops, hides and destroys the filler weapon, when there is one, and empties the field.</summary>
    public void RemoveAndDestroyFillerWeapon()
    {
        var weapon = Container?.FillerWeapon;
        if (weapon == null) return;
        if (weapon.SceneObject.IsAlive())
        {
            weapon.ResetState();
            weapon.SceneObject.SetActive(false);
            Engine.Destroy(weapon.SceneObject);
        }
        Container!.FillerWeapon = null;
    }

    private void WrappedPresentBoxSceneLoader_OnSceneLoaded_Handler()
    {
        var box = WrappedPresentBoxSceneLoader?.LoadedPresentBox;
        var configs = Configs?.Static;
        if (!IsActive || !box.IsAlive() || Container == null || configs == null) return;
        box!.Init(configs, MainCamera);
        Container.PresentBox.Client = box;
    }
}
