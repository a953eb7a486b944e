/*
 * Builds traffic test objects in code at a position the caller chooses. Car puts a model under the
 * physics body and has Side hang two trigger boxes on that model, so the triggers move with the
 * model as well as with the body. PlayerPart makes the other party of a collision, a kinematic
 * object whose children are told apart by index.
 */
using Vireo.Engine.Physics;
using Vireo.Game.traffic;

namespace Vireo.Game.Tests.traffic;

/// <summary>Small road fixtures: a traffic car with its side triggers and tumble animator, a player part that knocks it.</summary>
internal static class TrafficScene
{
    public static SceneObject Car(string name, Vector3 at)
    {
        var car = new SceneObject(name) { Tag = "TrafficCars" };
        car.Transform.Position = at;
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.4f, 4.4f);
        var body = car.AddComponent<RigidBody>();
        body.Mass = 25f;
        // With rotation frozen and gravity off, the car can be pushed but neither turns nor falls,
        // so a scene needs no road under it.
        body.Constraints = RigidBodyConstraints.FreezeRotation;
        body.UseGravity = false;
        car.AddComponent<TrafficCarMovement>();
        var model = new SceneObject("Model", car.Transform);
        var tumble = new AnimatorController("Tumble")
            .AddParameter("planeRandom1", AnimatorParameterType.Bool)
            .AddParameter("planeRandom2", AnimatorParameterType.Bool);
        model.AddComponent<Animator>().Controller = tumble;
        Side<LeftColliderTraffic>(model, "Left", -1.2f);
        Side<RightColliderTraffic>(model, "Right", 1.2f);
        return car;
    }

    /// <summary>
    /// The box is 0.4 wide around x = 1.2 or -1.2, so it covers 1.0 to 1.4 from the middle and
    /// begins where the car's 2-wide body collider ends.
    /// </summary>
    private static void Side<T>(SceneObject model, string name, float x)
        where T : Behaviour, new()
    {
        var side = new SceneObject(name, model.Transform);
        side.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var trigger = side.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(0.4f, 1f, 4f);
        side.AddComponent<T>();
    }

    /// <summary>A kinematic player part with the 30 children a knock reaches for (28 and 29 carry the effects).</summary>
    public static SceneObject PlayerPart(Vector3 at, float width = 0.6f)
    {
        var part = new SceneObject("Player Part") { Tag = "Child" };
        part.Transform.Position = at;
        part.AddComponent<BoxCollider>().Size = new Vector3(width, 1f, 0.6f);
        part.AddComponent<RigidBody>().IsKinematic = true;
        for (var i = 0; i < 30; i++)
        {
            var child = new SceneObject($"Part {i}", part.Transform);
            // Neither effect starts by itself, so one found playing was started by something else.
            if (i >= 28)
            {
                child.AddComponent<ParticleSystem>().PlayOnAwake = false;
                child.AddComponent<AudioSource>().PlayOnAwake = false;
            }
        }

        return part;
    }
}
