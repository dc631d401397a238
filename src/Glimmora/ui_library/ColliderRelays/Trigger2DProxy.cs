using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// Republishes flat (2D) trigger reports as events, with no activity gate. The engine simulates no
/// 2D physics, so nothing reports to it on its own: a 2D trigger source calls the report methods.
/// </summary>
public sealed class Trigger2DProxy : Component
{
    /// <summary>Another collider enters the 2D trigger.</summary>
    public event Action<Collider>? OnCollider2DTriggerEnter;

    /// <summary>Another collider stays inside the 2D trigger.</summary>
    public event Action<Collider>? OnCollider2DTriggerStay;

    /// <summary>Another collider leaves the 2D trigger.</summary>
    public event Action<Collider>? OnCollider2DTriggerExit;

    /// <summary>Reports that <paramref name="other"/> entered the 2D trigger.</summary>
    public void ReportTriggerEnter2D(Collider other) => ActionUtils.SafeInvoke(OnCollider2DTriggerEnter, other);

    /// <summary>Reports that <paramref name="other"/> stays inside the 2D trigger.</summary>
    public void ReportTriggerStay2D(Collider other) => ActionUtils.SafeInvoke(OnCollider2DTriggerStay, other);

    /// <summary>Reports that <paramref name="other"/> left the 2D trigger.</summary>
    public void ReportTriggerExit2D(Collider other) => ActionUtils.SafeInvoke(OnCollider2DTriggerExit, other);
}
