using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Corvanta.Core;

public static partial class JsonModelWriter
{
    /// <summary>
    /// One step of the path to the value being written: a member name; or a model's member list and
    /// the index of the member being written (moved on in place, so a member costs no push); or a
    /// list index when both are null.
    /// </summary>
    private record struct PathPart(string? Name, MemberPlan[]? Members, int Index)
    {
        public readonly string Text => Name ?? Members?[Index].Name ?? "[" + Index.ToString(CultureInfo.InvariantCulture) + "]";
    }

    // Each vector component's key, with the comma before it after the first.
    private static readonly byte[][] ComponentKeys =
    {
        "\"x\":"u8.ToArray(), ",\"y\":"u8.ToArray(), ",\"z\":"u8.ToArray(), ",\"w\":"u8.ToArray(),
    };
    private static readonly string[] ComponentNames = { "x", "y", "z", "w" };

    private sealed partial class Session
    {
        public void WriteVector2(Vector2 v)
        {
            w.Raw('{'); Component(0, v.X); Component(1, v.Y); w.Raw('}');
        }

        public void WriteVector3(Vector3 v)
        {
            w.Raw('{'); Component(0, v.X); Component(1, v.Y); Component(2, v.Z); w.Raw('}');
        }

        public void WriteVector4(Vector4 v)
        {
            w.Raw('{'); Component(0, v.X); Component(1, v.Y); Component(2, v.Z); Component(3, v.W); w.Raw('}');
        }

        public void WriteQuaternion(Quaternion q)
        {
            w.Raw('{'); Component(0, q.X); Component(1, q.Y); Component(2, q.Z); Component(3, q.W); w.Raw('}');
        }

        private void Component(int index, float value)
        {
            w.RawUtf8(ComponentKeys[index]);
            if (float.IsFinite(value))
            {
                w.Single(value);
                return;
            }
            Push(new PathPart(ComponentNames[index], null, 0));
            WriteSingle(value);
            depth--;
        }

        private void WriteList(IEnumerable list, Type elementType)
        {
            w.Raw('[');
            // By index where possible: a boxed enumerator per list would be garbage on every save.
            if (list is IList indexed)
            {
                for (int i = 0; i < indexed.Count; i++)
                {
                    if (i > 0) w.Raw(',');
                    Push(new PathPart(null, null, i));
                    WriteValue(indexed[i], elementType);
                    depth--;
                }
                w.Raw(']');
                return;
            }
            int index = 0;
            foreach (var item in list)
            {
                if (index > 0) w.Raw(',');
                Push(new PathPart(null, null, index));
                WriteValue(item, elementType);
                depth--;
                index++;
            }
            w.Raw(']');
        }

        private void WriteDictionary(IDictionary dictionary, Type valueType)
        {
            w.Raw('{');
            bool first = true;
            foreach (DictionaryEntry e in dictionary)
            {
                if (!first) w.Raw(',');
                first = false;
                string key = KeyText(e.Key);
                w.Key(key);
                Push(new PathPart("[" + key + "]", null, 0));
                WriteValue(e.Value, valueType);
                depth--;
            }
            w.Raw('}');
        }

        private static string KeyText(object key) => key switch
        {
            string s => s,
            Enum e => Enum.GetName(e.GetType(), e) ?? Convert.ToString(Convert.ChangeType(e, Enum.GetUnderlyingType(e.GetType()), CultureInfo.InvariantCulture), CultureInfo.InvariantCulture)!,
            _ => Convert.ToString(key, CultureInfo.InvariantCulture)!,
        };

        private void Push(PathPart part)
        {
            if (depth == path.Length) Array.Resize(ref path, depth * 2);
            path[depth++] = part;
        }

        // Only built for a warning or an error, so writing never pays for it.
        private string PathText()
        {
            if (depth == 0) return "the document";
            var text = new System.Text.StringBuilder();
            for (int i = 0; i < depth; i++)
            {
                var part = path[i].Text;
                if (text.Length > 0 && part[0] != '[') text.Append('.');
                text.Append(part);
            }
            return text.ToString();
        }
    }
}
