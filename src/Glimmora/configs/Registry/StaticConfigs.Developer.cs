using System.Globalization;
using System.Text;
using Corvanta.Core;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Presents;

namespace Glimmora.Configs;

/// <summary>Developer checks and listings of the registry, run by hand, never by the game.</summary>
public sealed partial class StaticConfigs
{
    /// <summary>Logs null and duplicated wrap designs and how many are allowed for onboarding.</summary>
    public void PresentBoxMaterialsConfigs_Check_DEV()
    {
        if (!CheckNullsAndDuplicates(PresentBoxMaterialsConfigs, c => c.Id, "PresentBoxMaterialsConfigs")) return;
        int onboarding = PresentBoxMaterialsConfigs.Count(c => c.IsAllowedForOnboarding);
        Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "IsAllowedForOnboarding: {0}; ", onboarding));
        Engine.Log.Info("PresentBoxMaterialsConfigs_Check_DEV. Done.");
    }

    /// <summary>Logs null and duplicated presents and how many are allowed for onboarding and of high spawn priority.</summary>
    public void PresentsConfigs_Check_DEV()
    {
        if (!CheckNullsAndDuplicates(Presents, c => c.Id, "Presents")) return;
        int onboarding = Presents.Count(c => c.IsAllowedForOnboarding);
        int priority = Presents.Count(c => c.IsHighSpawnPriority);
        Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "IsAllowedForOnboarding: {0}; ", onboarding)
            + string.Format(CultureInfo.InvariantCulture, "IsHighSpawnPriority: {0}; ", priority));
        Engine.Log.Info("PresentsConfigs_Check_DEV. Done.");
    }

    // A duplicated id is reported once for every copy.
    private bool CheckNullsAndDuplicates<T>(List<T> list, Func<T, string> id, string listName) where T : class
    {
        if (list.Any(c => c == null))
        {
            Engine.Log.Error("Found null configs in " + listName);
            return false;
        }
        foreach (var config in list)
        {
            var same = list.Where(other => ReferenceEquals(other, config) || id(other) == id(config)).ToList();
            if (same.Count >= 2) Engine.Log.Error("Found duplicates in " + listName + ". Id: " + id(same[0]));
        }
        return true;
    }

    /// <summary>Keeps in the replacement designs only the Regular ones of the selected emotion (designs of other kinds stay).</summary>
    public void RemovePresentBoxMaterialsConfigsToReplaceExceptSelectedEmotion_DEV() =>
        PresentBoxMaterialsConfigsToReplace_DEV.RemoveAll(c =>
            c.EmotionType != PresentBoxMaterialsConfigsToReplaceSelectedEmotion && c.GameplayType == PresentBoxMaterialsGameplayType.Regular);

    /// <summary>Removes from the replacement designs every Regular one not allowed for onboarding.</summary>
    public void RemovePresentBoxMaterialsConfigsNotAllowedForOnboarding_DEV() =>
        PresentBoxMaterialsConfigsToReplace_DEV.RemoveAll(c => !c.IsAllowedForOnboarding && c.GameplayType == PresentBoxMaterialsGameplayType.Regular);

    /// <summary>Draws box forms (all but the first cube) with and without a block list of the first sphere and cylinder, and logs each draw.</summary>
    public void Test_DEV()
    {
        var boxes = new List<PresentBoxConfig>(PresentBoxes);
        int cube = boxes.FindIndex(b => b.FormType == PresentBoxFormType.Cube);
        if (cube >= 0) boxes.RemoveAt(cube);
        var random = new GenericGuaranteeRandom<PresentBoxConfig>(boxes, 0.00001f);
        for (int i = 0; i < 8; i++)
        {
            var blocked = random.Clusters.Where(c => c.Client == boxes.FirstOrDefault(b => b.FormType == PresentBoxFormType.Sphere)
                || c.Client == boxes.FirstOrDefault(b => b.FormType == PresentBoxFormType.Cylinder)).ToList();
            float value = random.Generate01WithBlockList(out var cluster, blocked);
            LogDraw(value, cluster);
        }
        for (int i = 0; i < 10; i++)
        {
            float value = random.Generate01(out var cluster);
            LogDraw(value, cluster);
        }
    }

    private void LogDraw(float value, GenericGuaranteeRandom<PresentBoxConfig>.Cluster? cluster) =>
        Engine.Log.Info(cluster?.Client != null
            ? string.Format(CultureInfo.InvariantCulture, "Gen: {0}; cluster:{1}", value, cluster.Client.FormType)
            : string.Format(CultureInfo.InvariantCulture, "Gen: {0}; cluster: null", value));

    /// <summary>Logs how many presents reach the radius threshold, and their ids.</summary>
    public void LogPresentsWithRadius_DEV()
    {
        var big = Presents.Where(p => p.BoundsRadius >= PrintPresentsRadius_DEV).Select(p => p.Id).ToList();
        Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}: [{1}]", big.Count, string.Join(", ", big)));
    }

    /// <summary>Logs how many presents have no filler stage, and their ids one per line.</summary>
    public void LogPresentsNonUnfill_DEV()
    {
        var ids = Presents.Where(p => p.IsNonUnfill).Select(p => p.Id).ToList();
        var text = new StringBuilder(string.Format(CultureInfo.InvariantCulture, "{0}: ", ids.Count)).Append('\n');
        foreach (var id in ids) text.Append(id).Append('\n');
        Engine.Log.Info(text.ToString());
    }
}
