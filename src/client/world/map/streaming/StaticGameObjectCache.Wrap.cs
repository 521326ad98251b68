/*
 * Looks up an instance's components once, when the pool makes it, so that each later use only sets
 * a mesh and material or, for an effect, switches its particle systems.
 */
using Quorv.Platform;

namespace Map;

public sealed partial class StaticGameObjectCache
{
    /// <summary>A pooled object, with the components that each use of it sets.</summary>
    public sealed class GameObjectWrap
    {
        public readonly GameObject go;
        public readonly MeshRenderer? mr;
        public readonly ParticleSystem[] pss = [];
        public readonly MeshCollider? cl;
        /// <summary>
        /// Set it only after ToggleParticle(true), which does nothing while it is true. The pool
        /// puts out only effects that have it false.
        /// </summary>
        public bool inUse;

        public GameObjectWrap(GameObject instance, StaticGameObjectType type)
        {
            go = instance;
            if (type == StaticGameObjectType.Paticle)
            {
                pss = go.GetComponentsInChildren<ParticleSystem>();
                go.SetActive(false);
                return;
            }

            mr = go.GetComponent<MeshRenderer>();
            cl = type == StaticGameObjectType.WithCollider ? go.GetComponent<MeshCollider>() : null;
        }

        /// <summary>Puts an effect out, or starts one that is not in use.</summary>
        public void ToggleParticle(bool flag)
        {
            if (!flag)
            {
                go.SetActive(false);
            }
            else if (!inUse)
            {
                go.SetActive(true);
                // The array already holds nested systems, so playing children too would start them
                // repeatedly.
                foreach (var system in pss)
                    system.Play(withChildren: false);
            }
        }

        /// <summary>
        /// An effect has neither renderer nor collider set here, so this leaves it unchanged.
        /// </summary>
        internal void Show(Mesh? mesh, Material? material, int sortingOrder)
        {
            if (mr is not null)
                (mr.Mesh, mr.SharedMaterial, mr.SortingOrder) = (mesh, material, sortingOrder);

            cl?.Mesh = mesh;
        }
    }
}
