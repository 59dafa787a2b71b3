using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Coachbay.Platform.Physics;

/// <summary>The engine constraints one joint is made of, and the two engine bodies they were made between.</summary>
internal sealed class JointLink
{
    public JointLink(JBody body1, JBody body2, Constraint[] constraints)
    {
        Body1 = body1;
        Body2 = body2;
        Constraints = constraints;
    }

    public JBody Body1 { get; }

    public JBody Body2 { get; }

    public Constraint[] Constraints { get; }

    /// <summary>False once the engine has dropped the constraints (a body was taken out).</summary>
    public bool IsValid
    {
        get
        {
            foreach (var c in Constraints)
            {
                if (!c.IsValid)
                    return false;
            }
            return true;
        }
    }
}
