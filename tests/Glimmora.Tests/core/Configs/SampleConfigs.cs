/*
 * Supplies the small configs that the config tests save and load. A well-formed one passes itself
 * and a policy to Config, which settles the type and the format, and passes its name to the base
 * constructor. Many defaults are deliberately non-zero, so a test can tell a kept default from a
 * cleared field.
 */
using Corvanta.Core;

namespace Glimmora.Tests.Core.Configs;

/// <summary>Config classes shaped like the game's save files.</summary>
public static class SampleConfigs
{
    public enum Theme { Default, Christmas }

    public sealed class AbcConfig : Config<AbcConfig, JSonSerializationPolicy>
    {
        public const string kFileName = "AbcConfig";
        /// <summary>
        /// The order of these fields is the order in the saved text, which tests compare exactly.
        /// </summary>
        public int a = 3;
        public bool b = true;
        public float c = 1f;

        public AbcConfig() : base(kFileName)
        {
        }
    }

    public sealed class Item
    {
        public string Id = "";
        public bool IsUnlocked;
    }

    public sealed class ProfileConfig : Config<ProfileConfig, JSonSerializationPolicy>
    {
        public const string kFileName = "ProfileConfig";
        public int Gems;
        public string PuzzleGameWeaponId = "";
        public Theme Theme = Theme.Christmas;
        public float Hue = 0.3f;
        public List<Item> Items = new();
        /// <summary>
        /// Declared as object so that a test can store a value which the JSON policy cannot write.
        /// </summary>
        public object? Payload;
        private int restoredCount;

        public ProfileConfig() : base(kFileName)
        {
        }

        public int RestoredCount => restoredCount;

        protected override void OnRestored() => restoredCount++;
    }

    public sealed class XmlProfileConfig : Config<XmlProfileConfig, XmlSerializationPolicy>
    {
        public const string kFileName = "XmlProfileConfig";
        public int Gems = 1;
        public List<string> Names = new();

        public XmlProfileConfig() : base(kFileName)
        {
        }
    }

    /// <summary>Declares another config as its type: its saves are cast errors.</summary>
    public sealed class MisdeclaredConfig : Config<AbcConfigTwin, JSonSerializationPolicy>
    {
        public MisdeclaredConfig() : base("Misdeclared")
        {
        }
    }

    /// <summary>
    /// A valid type argument for MisdeclaredConfig, which does not derive from it.
    /// </summary>
    public sealed class AbcConfigTwin : Config<AbcConfigTwin, JSonSerializationPolicy>
    {
        public AbcConfigTwin() : base("Twin")
        {
        }
    }
}
