namespace Wallkeepers.Battle;

public abstract partial class SkillBase
{
    /// <summary>The timing and state of a skill. Times are battle frames; each check first counts the current step.</summary>
    protected sealed class SkillBaseInfo
    {
        /// <summary>Frames run of the cool-down, and its length.</summary>
        public int cdTimer, baseCD;

        /// <summary>Shots in one release, shots made so far, and the frames between two of them.</summary>
        public int waveCount, waveTimer, waveCD;

        /// <summary>Frames of wind-up before a strike and of recovery after it.</summary>
        public int bActCD, aActCD;

        /// <summary>A running hero's speed, units a second.</summary>
        public float moveSpeed;

        /// <summary>The cool-down is running.</summary>
        public bool IsCD;

        /// <summary>Enemies below this height are in reach.</summary>
        public float checkY;

        public State state;

        /// <summary>Frames spent in the current state.</summary>
        public int stateTimer;

        /// <summary>No target has been taken yet in this release.</summary>
        public bool isNew;

        /// <summary>Progress of the cool-down, from 0 to 1.</summary>
        public float P => baseCD > 0 ? (float)cdTimer / baseCD : 1f;

        public bool HasShotsLeft => waveTimer < waveCount;

        /// <summary>A release starts only within reach, but once under way it pursues anything in view.</summary>
        public float SearchLine => isNew ? checkY : GameConstGlobal.ViewBorderT;

        public bool CheckCD()
        {
            cdTimer += GameConstGlobal.TimeScale;
            if (cdTimer < baseCD)
                return false;
            isNew = true;
            IsCD = false;
            return true;
        }

        public bool CheckAct() => CheckState(bActCD);

        public bool CheckWaitAct() => CheckState(aActCD);

        public bool CheckWave() => CheckState(waveCD);

        /// <summary>Whether the current state has lasted the given number of frames.</summary>
        public bool CheckState(int frames) => (stateTimer += GameConstGlobal.TimeScale) >= frames;

        /// <summary>Whether the next shot of a release fired from the spot is due.</summary>
        public bool CheckShot() => state == State.Action ? CheckAct() : state == State.Skill && CheckWave();

        /// <summary>Counts a shot fired from the spot, then waits for the next one or for the next release.</summary>
        public void CountShot()
        {
            waveTimer++;
            Enter(HasShotsLeft ? State.Skill : State.Wait);
        }

        /// <summary>Changes state and counts its frames from zero.</summary>
        public void Enter(State next)
        {
            state = next;
            stateTimer = 0;
        }

        public void ResetCD()
        {
            cdTimer = 0;
            IsCD = true;
        }
    }
}
