/*
 * Measures a download for the loading bar from the events of the download system. StartEx takes
 * the file set and the byte total and subscribes; OnDownload and OnCancel then move NowDwSize, and
 * Update turns the bytes gathered since the last sample into a speed. Done and Refresh
 * unsubscribe, so bytes count only between StartEx and either of them. The base class reads the
 * sizes through the overridden Work.
 */
using System.Collections.Generic;
using Game.Utility;
using Quorv.Engine;
using Quorv.Platform;

public static partial class ProcessAnalyseManager
{
    /// <summary>The stage that is filled by the bytes of its files as they arrive, and shows their size and speed.</summary>
    public sealed class LoadingStageDownLoad : LoadingStage
    {
        // The first figure comes quickly, and later ones slowly enough to be read.
        public const float SampleFirstInterval = 0.2f;
        public const float SampleNormalInterval = 1.5f;

        public HashSet<string> AllInterestingABs = [];
        public float TotalDwSize = NotStarted;
        public float NowDwSize = NotStarted;

        /// <summary>Bytes a second.</summary>
        public float DwSpeed = NotStarted;

        private float AccumulateSize = NotStarted;
        private float lastFetchDwSpeedTime = NotStarted;
        private float SampleInterval = SampleFirstInterval;

        protected override (float Now, float Total) Work =>
            ProcessMode == ProcessMode.ByOther ? (NowDwSize, TotalDwSize) : base.Work;

        public override void Update(float dt)
        {
            if (!done)
                SampleSpeed();
        }

        public override void Refresh()
        {
            base.Refresh();
            StopListening();
            TotalDwSize = NowDwSize = DwSpeed = lastFetchDwSpeedTime = NotStarted;
            AccumulateSize = 0;
            AllInterestingABs.Clear();
        }

        public override void Start(float workLoad)
        {
            base.Start(workLoad);
            // A workload of 0 becomes a total of 1, so the bar stands at 0 of 1, where GetRadio
            // would take a total of 0 as complete.
            if (ProcessMode == ProcessMode.ByOther)
                (NowDwSize, TotalDwSize) = (0, workLoad == 0 ? 1 : workLoad);
        }

        /// <summary>
        /// The set is kept, not copied, so a later Refresh empties the caller's own set.
        /// </summary>
        public override void StartEx(float workLoad, HashSet<string> allRes)
        {
            (done, timeStamp) = (false, Time.Real);
            (TotalDwSize, NowDwSize, AccumulateSize, AllInterestingABs) = (workLoad, 0, 0, allRes);

            // A stage that is entered again must not count each byte twice.
            StopListening();
            DownloadSystemEvent.ReceiveDataEvent += OnDownload;
            DownloadSystemEvent.FailDataEvent += OnCancel;
            SampleSpeed();
        }

        public override void Done()
        {
            base.Done();
            StopListening();
        }

        public override void InProgress(float inc) { }

        public override string? GetFormatStr() =>
            Prompt() is { } text
                ? Format(
                    text,
                    errorNote: "",
                    CommonUtils.FormatDownloadNum(NowDwSize),
                    CommonUtils.FormatDownloadNum(TotalDwSize),
                    CommonUtils.FormatDownloadSpeed(DwSpeed)
                )
                : null;

        private void OnDownload(string file, float bytes)
        {
            if (!AllInterestingABs.Contains(file))
                return;

            NowDwSize = Maths.Clamp(NowDwSize + bytes, 0, TotalDwSize);
            AccumulateSize += bytes;
        }

        /// <summary>
        /// The bytes of a failed file are taken off the progress but not off AccumulateSize, so the
        /// speed still counts them.
        /// </summary>
        private void OnCancel(string file, float bytes)
        {
            if (AllInterestingABs.Contains(file))
                NowDwSize = Maths.Clamp(NowDwSize - bytes, 0, TotalDwSize);
        }

        private void StopListening()
        {
            // Removing a handler that is not subscribed does nothing, so this may run before the
            // first StartEx.
            DownloadSystemEvent.ReceiveDataEvent -= OnDownload;
            DownloadSystemEvent.FailDataEvent -= OnCancel;
        }

        /// <summary>
        /// The first call on a fresh stage only sets the starting point, with speed 0. Later calls
        /// wait until the interval has passed, then divide by the time that really went by: 300000
        /// bytes in 0.25 seconds give 1200000 a second. The clock and the byte count restart
        /// together, so no byte falls into two samples.
        /// </summary>
        private void SampleSpeed()
        {
            var now = Time.Real;
            var elapsed = now - lastFetchDwSpeedTime;
            if (lastFetchDwSpeedTime < 0)
                (DwSpeed, SampleInterval) = (0, SampleFirstInterval);
            else if (elapsed > SampleInterval)
                (DwSpeed, SampleInterval) = (AccumulateSize / elapsed, SampleNormalInterval);
            else
                return;

            (AccumulateSize, lastFetchDwSpeedTime) = (0, now);
        }
    }
}
