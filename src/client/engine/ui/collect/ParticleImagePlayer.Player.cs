/*
 * Plays one burst of particles whose picture may arrive later than the request. PlaySprite and
 * PlayTexture both run Begin, Aim and Load; when the picture comes, it is put on the emitter and
 * Start plays it. The emitter's end reaches OnFinished, which clears the player through Destroy
 * and then hands it to the callback. Begin and Destroy both raise _loadVersion, which ties each
 * load to the play that asked for it.
 */
using System;
using System.Numerics;
using Quorv.Engine;
using Quorv.Platform;

public sealed partial class ParticleImagePlayer
{
    /// <summary>Sees one burst through, from the loading of its picture to its last particle. Reused.</summary>
    private sealed class Player(int id)
    {
        // The particles set off one by one within this many seconds.
        private const float SpriteSpread = 0.4f;
        private const float TextureSpread = 0.2f;

        private UiParticleEmitter? _particle;
        private string _fileName = "";
        private Action<Player>? _action;
        private int _loadVersion;
        private float _endTime;

        public int Id => id;

        /// <summary>
        /// Counts from Begin, so loading time is included. Begun at 10 with a duration of 3, it
        /// gives 2 at 11 and -1 at 14; an idle player gives 0.
        /// </summary>
        public float LeftDuration => _endTime > 0 ? _endTime - Time.Real : 0;

        public void PlaySprite(
            UiParticleEmitter emitter,
            string fileName,
            Vector3 target,
            float duration,
            int count,
            Action<Player> callback
        )
        {
            Begin(emitter, fileName, duration, callback);
            Aim(emitter, target, count, SpriteSpread);
            Load(typeof(Sprite), ShowSprite);
        }

        public void PlayTexture(
            UiParticleEmitter emitter,
            string fileName,
            Vector3 target,
            float duration,
            int count,
            Action<Player> callback
        )
        {
            Begin(emitter, fileName, duration, callback);
            Aim(emitter, target, count, TextureSpread);
            Load(typeof(Texture2D), ShowTexture);
        }

        public void Destroy()
        {
            (_endTime, _fileName) = (0, "");
            // Makes a load still under way stale, so its picture is dropped.
            _loadVersion++;
            if (_particle.IsAlive())
            {
                // Stopping also drops the bursts of a play that never began, which the next would inherit.
                _particle.Stop();
                // The emitter goes back to the pool, where its next user's end would otherwise
                // call this player.
                _particle.Finished -= OnFinished;
                (_particle.Texture, _particle.Sprite) = (null, null);
                GameObjectPool.Free(_particle.GameObject);
            }

            _particle = null;
        }

        private static void Aim(UiParticleEmitter emitter, Vector3 target, int count, float spread)
        {
            // Each burst holds one particle at a random moment within the spread, so a count of 6
            // adds six bursts, and 0 adds none.
            emitter.Attractor.OrNull()?.Position = target;
            for (var i = 0; i < count; i++)
                emitter.AddBurst(Chance.Range(0f, spread), 1);
        }

        private void Begin(UiParticleEmitter emitter, string fileName, float duration, Action<Player> callback)
        {
            _loadVersion++;
            (_particle, _fileName, _action, _endTime) = (emitter, fileName, callback, Time.Real + duration);
            // Playing has to wait for the picture, so enabling the emitter must not start it.
            emitter.PlayOnEnable = false;
        }

        private void Load(Type type, Action<UiParticleEmitter, EngineObject?> show)
        {
            // Copied now to be compared on arrival: a load begun at version 1 finds 2 after
            // Destroy, and returns without touching the emitter.
            var version = _loadVersion;
            ObjectPool.LoadById(_fileName, type, OnLoaded);

            void OnLoaded(string? error, EngineObject? picture)
            {
                if (version != _loadVersion || !_particle.IsAlive())
                    return;

                if (string.IsNullOrEmpty(error))
                    show(_particle, picture);
                else
                    Log.Error($"{error}：{_fileName}");
            }
        }

        private void ShowSprite(UiParticleEmitter emitter, EngineObject? picture)
        {
            if (picture is not Sprite sprite)
                return;

            emitter.Sprite = sprite;
            Start(emitter);
        }

        private void ShowTexture(UiParticleEmitter emitter, EngineObject? picture)
        {
            (emitter.Sprite, emitter.Texture) = (null, picture as Texture);
            Start(emitter);
        }

        private void Start(UiParticleEmitter emitter)
        {
            emitter.Play();
            // Destroy takes this handler off again, so each play adds it once.
            emitter.Finished += OnFinished;
        }

        private void OnFinished()
        {
            // The callback may start this player again, which sets a new _action. The old one is
            // therefore taken out first, and Destroy runs before the call so that it cannot clear
            // the new play.
            var callback = _action;
            _action = null;
            Destroy();
            callback?.Invoke(this);
        }
    }
}
