/*
 * Tracks one stretch of the loading bar and turns its progress into a share of the bar and a
 * status text. Start sets the counter of the current mode to 0, Update or InProgress moves it on,
 * and Done fills the share whatever the counter says. GetRadio, GetStr and GetFormatStr read the
 * figures through Work, which a subclass can override. A negative counter means not started, and
 * Refresh brings that state back.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Game.Utility;
using Quorv.Platform;

public static partial class ProcessAnalyseManager
{
    /// <summary>A stretch of the loading bar, filled by the passing of time or by counted work.</summary>
    public class LoadingStage
    {
        protected const float NotStarted = -1;

        public PipelineStage MainStage;
        public SubPipelineStage SubStage;
        public ProcessMode ProcessMode;
        public float EstimateTime = NotStarted;
        public float TotalStatistics = NotStarted;
        public float CurrentStatistics = NotStarted;
        public float CurrentTime = NotStarted;

        /// <summary>Its share of the whole bar.</summary>
        public float SelfRadio;

        /// <summary>The pre-login key of its status line. A stage without one leaves the line as it is.</summary>
        public string? PromptStr;

        public bool done;

        /// <summary>The real time at which it started or finished.</summary>
        public float timeStamp = NotStarted;

        /// <summary>How far it has come, and of how much.</summary>
        protected virtual (float Now, float Total) Work =>
            ProcessMode switch
            {
                ProcessMode.ByTime => (CurrentTime, EstimateTime),
                ProcessMode.ByStatistics => (CurrentStatistics, TotalStatistics),
                _ => (NotStarted, NotStarted),
            };

        /// <summary>
        /// The time stops at the estimate, so a slow stage waits at its full share without being
        /// done.
        /// </summary>
        public virtual void Update(float dt)
        {
            if (ProcessMode == ProcessMode.ByTime && !done && CurrentTime >= 0)
                CurrentTime = MathF.Min(EstimateTime, CurrentTime + dt);
        }

        /// <summary>
        /// The order of the cases matters: done comes first, so a stage finished without a start
        /// still gives its full share, and a total of 0 is caught before the division. With 0.1 of
        /// 0.4 seconds passed, the result is a quarter of SelfRadio.
        /// </summary>
        public virtual float GetRadio() =>
            Work switch
            {
                _ when done => SelfRadio,
                (< 0, _) => 0,
                (_, 0) => SelfRadio,
                var (now, total) => Maths.Clamp01(now / total) * SelfRadio,
            };

        /// <summary>The key of the status line, once it has started.</summary>
        public virtual string? GetStr() => Work.Now >= 0 ? PromptStr : null;

        /// <summary>
        /// EstimateTime, SelfRadio and PromptStr stay, since they describe the stage and not one
        /// run of it.
        /// </summary>
        public virtual void Refresh()
        {
            done = false;
            TotalStatistics = CurrentStatistics = CurrentTime = timeStamp = NotStarted;
        }

        public virtual void Start(float workLoad)
        {
            (done, timeStamp) = (false, Time.Real);
            if (ProcessMode == ProcessMode.ByStatistics)
                (CurrentStatistics, TotalStatistics) = (0, workLoad);
            else if (ProcessMode == ProcessMode.ByTime)
                CurrentTime = 0;
        }

        public virtual void StartEx(float workLoad, HashSet<string> allRes) { }

        public virtual void Done() => (done, timeStamp) = (true, Time.Real);

        public virtual void InProgress(float inc)
        {
            // The upper bound is applied last, which keeps a stage that has not started at -1: an
            // increment of 5 gives 4, and the total of -1 pulls it back.
            if (ProcessMode == ProcessMode.ByStatistics)
                CurrentStatistics = MathF.Min(MathF.Max(CurrentStatistics + inc, 0), TotalStatistics);
        }

        public virtual string? GetFormatStr()
        {
            var text = Prompt();
            return text is null || ProcessMode == ProcessMode.ByOther
                ? text
                : Format(text, " | " + PromptStr, (long)MathF.Round(Work.Now), (long)MathF.Round(Work.Total));
        }

        protected static string Format(string text, string errorNote, params ReadOnlySpan<object> values)
        {
            try
            {
                return string.Format(CultureInfo.InvariantCulture, text, values);
            }
            catch (FormatException)
            {
                // A broken placeholder in a translation costs only the figures, because the raw
                // text is still shown.
                Log.Error("preloading key error ，" + text + errorNote);
                return text;
            }
        }

        protected string? Prompt() =>
            string.IsNullOrEmpty(PromptStr) ? null : LanguageHelper.TranslatePreStage(PromptStr);
    }
}
