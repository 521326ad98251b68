using System.Numerics;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>Finds what a camera or a finger points at on a plane.</summary>
internal static class PlanePicking
{
    public static Plane3 Sea => Level(MapUtils.SeaLevel);

    public static Plane3 Level(float height) => new(Vector3.Up, -height);

    extension(Plane3 plane)
    {
        /// <summary>Never fails: a ray that points away picks behind its origin, and a parallel one picks the origin.</summary>
        public Vector3 Pick(Ray ray)
        {
            plane.Raycast(ray, out var distance);

            // From thousands of units up, rounding would leave the point off the plane, and the view would creep.
            return distance == 0f ? ray.Origin : plane.ClosestPoint(ray.PointAt(distance));
        }

        public Vector3 Pick(Camera camera, Vector2 screenPoint) => plane.Pick(camera.ScreenPointToRay(screenPoint));

        public Vector3 PickAhead(Transform eye) => plane.Pick(new Ray(eye.Position, eye.Forward));

        /// <summary>How far over the plane the finger went in this step.</summary>
        public Vector3 FingerStep(Camera camera, Gesture gesture) =>
            plane.Pick(camera, gesture.Position) - plane.Pick(camera, gesture.Position - gesture.Delta);
    }
}
