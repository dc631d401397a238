namespace Engine;

/// <summary>
/// The vibration motor. A desktop has none, so every request is checked, clamped into its valid
/// range and recorded (kind, values, frame) in a bounded list that tests and the developer HUD read;
/// the latest <see cref="Capacity"/> requests are kept. A continuous buzz runs in scaled game time
/// until it is stopped or its length has passed.
/// </summary>
public sealed class Haptics
{
    /// <summary>How many requests the record keeps; older ones are dropped first.</summary>
    public const int Capacity = 256;

    /// <summary>The longest pulse accepted, in milliseconds; longer requests are shortened to it.</summary>
    public const int MaximumPulseMilliseconds = 5000;

    private readonly EngineTime time;
    private readonly HapticRecord[] records = new HapticRecord[Capacity];
    private int next;
    private int count;
    private bool continuousRunning;
    private float continuousEnd;

    internal Haptics(EngineTime time) => this.time = time;

    /// <summary>True: the game takes the path of a device with rich haptics (transient and continuous requests).</summary>
    public bool IsSupported => true;

    /// <summary>How many requests are held (up to <see cref="Capacity"/>).</summary>
    public int RecordCount => count;

    /// <summary>Every request made since the engine started, including those no longer held.</summary>
    public long TotalRecorded { get; private set; }

    /// <summary>The running buzz's intensity 0..1 (0 when none runs).</summary>
    public float ContinuousIntensity { get; private set; }

    /// <summary>The running buzz's sharpness 0..1.</summary>
    public float ContinuousSharpness { get; private set; }

    /// <summary>True while a continuous buzz runs: started, not stopped, and its length has not passed in game time.</summary>
    public bool IsContinuousPlaying
    {
        get
        {
            if (continuousRunning && time.Time >= continuousEnd) EndContinuous();
            return continuousRunning;
        }
    }

    /// <summary>The held request <paramref name="index"/>, 0 being the oldest held.</summary>
    public HapticRecord GetRecord(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), "No haptic record has that index.");
        return records[(next - count + index + Capacity) % Capacity];
    }

    /// <summary>The newest request, or false when none was made.</summary>
    public bool TryGetLast(out HapticRecord record)
    {
        record = count > 0 ? records[(next - 1 + Capacity) % Capacity] : default;
        return count > 0;
    }

    /// <summary>Copies the held requests, oldest first, into <paramref name="buffer"/> and returns how many it wrote.</summary>
    public int CopyRecords(Span<HapticRecord> buffer)
    {
        int n = Math.Min(buffer.Length, count);
        for (int i = 0; i < n; i++) buffer[i] = GetRecord(i);
        return n;
    }

    /// <summary>Forgets the held requests (the running buzz goes on).</summary>
    public void ClearRecords()
    {
        next = 0;
        count = 0;
    }

    /// <summary>A short tap: <paramref name="intensity"/> and <paramref name="sharpness"/> are clamped to 0..1; a tap of intensity 0 is not sent.</summary>
    public void Transient(float intensity, float sharpness)
    {
        intensity = Unit(intensity);
        if (intensity <= 0f) return;
        Add(new HapticRecord { Kind = HapticKind.Transient, Intensity = intensity, Sharpness = Unit(sharpness) });
    }

    /// <summary>A preset impact.</summary>
    public void Impact(HapticImpact impact) => Add(new HapticRecord { Kind = HapticKind.Impact, Impact = impact });

    /// <summary>
    /// A plain vibration of <paramref name="milliseconds"/> at <paramref name="amplitude"/> 1..255. A length
    /// or amplitude below 1 means no vibration and is not sent; an amplitude above 255 is sent as 255
    /// and a length above <see cref="MaximumPulseMilliseconds"/> as that.
    /// </summary>
    public void Pulse(int milliseconds, int amplitude)
    {
        if (milliseconds < 1 || amplitude < 1) return;
        milliseconds = Math.Min(milliseconds, MaximumPulseMilliseconds);
        Add(new HapticRecord { Kind = HapticKind.Pulse, Duration = milliseconds / 1000f, Amplitude = Math.Min(amplitude, 255) });
    }

    /// <summary>
    /// Starts a continuous buzz of <paramref name="duration"/> game seconds (replacing a running one), with
    /// intensity and sharpness clamped to 0..1. A length that is not above 0 starts nothing.
    /// </summary>
    public void ContinuousStart(float intensity, float sharpness, float duration)
    {
        if (!(duration > 0f)) return;
        continuousRunning = true;
        continuousEnd = time.Time + duration;
        ContinuousIntensity = Unit(intensity);
        ContinuousSharpness = Unit(sharpness);
        Add(new HapticRecord { Kind = HapticKind.ContinuousStart, Intensity = ContinuousIntensity, Sharpness = ContinuousSharpness, Duration = duration });
    }

    /// <summary>Changes the running buzz's intensity and sharpness (clamped to 0..1); ignored when no buzz runs.</summary>
    public void ContinuousUpdate(float intensity, float sharpness)
    {
        if (!IsContinuousPlaying) return;
        ContinuousIntensity = Unit(intensity);
        ContinuousSharpness = Unit(sharpness);
        Add(new HapticRecord { Kind = HapticKind.ContinuousUpdate, Intensity = ContinuousIntensity, Sharpness = ContinuousSharpness });
    }

    /// <summary>Stops the running buzz; ignored when none runs.</summary>
    public void ContinuousStop()
    {
        if (!IsContinuousPlaying) return;
        EndContinuous();
        Add(new HapticRecord { Kind = HapticKind.ContinuousStop });
    }

    private void EndContinuous()
    {
        continuousRunning = false;
        ContinuousIntensity = 0f;
        ContinuousSharpness = 0f;
    }

    private void Add(HapticRecord record)
    {
        records[next] = record with { Frame = time.FrameCount, Time = time.Time };
        next = (next + 1) % Capacity;
        if (count < Capacity) count++;
        TotalRecorded++;
    }

    // NaN counts as nothing, so a broken scale never reaches the motor.
    private static float Unit(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
