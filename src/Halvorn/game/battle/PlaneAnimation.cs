/// <summary>
/// A plane's flip-book at 14 frames a second: a level-flight loop, climb and dive poses that follow its height,
/// and a skill that plays once and reports its end. A change of pose first rewinds the one being shown.
/// </summary>
public sealed class PlaneAnimation : ScriptComponent
{
    public const int FrameNum = 14;

    [Authored]
    public SpriteRenderer? _PlaneRender;

    [Authored]
    public List<Sprite?> RunAnimationList = [];

    [Authored]
    public List<Sprite?> UpAnimationList = [];

    [Authored]
    public List<Sprite?> DownAnimationList = [];

    [Authored]
    public List<Sprite?> SkillAnimationList = [];

    public int CurrentRunFrame;

    public int CurrentUpFrame;

    public int CurrentDownFrame;

    public int CurrentSkillFrame;

    /// <summary>Seconds until the next frame.</summary>
    public float Frame;

    /// <summary>Called once when a skill shows its last frame. It is cleared first, so it may set the next.</summary>
    public Action? OnComplete;

    public float BeforeYpos;

    public EnumStatus CurrentStatus = EnumStatus.Run;

    public EnumStatus BeforeStatus = EnumStatus.Run;

    /// <summary>-1 diving, 0 level, 1 climbing.</summary>
    public int MoveStep;

    /// <summary>It never climbs or dives.</summary>
    [Authored]
    public bool OnlyRun;

    public enum EnumStatus
    {
        Run = 1,
        Up = 2,
        Down = 3,
        Skill = 4,
    }

    public void PlaySkill()
    {
        if (SkillAnimationList.Count == 0)
            return;

        CurrentSkillFrame = 0;
        CurrentStatus = EnumStatus.Skill;
    }

    public void Run()
    {
        // An empty loop shows nothing, rather than failing at every frame.
        if (RunAnimationList.Count == 0)
            return;

        CurrentRunFrame = (CurrentRunFrame + 1) % RunAnimationList.Count;
        Show(RunAnimationList, CurrentRunFrame);
    }

    public void Up()
    {
        CurrentUpFrame = Step(UpAnimationList, CurrentUpFrame, MoveStep == 1);
        Show(UpAnimationList, CurrentUpFrame);
    }

    public void Down()
    {
        CurrentDownFrame = Step(DownAnimationList, CurrentDownFrame, MoveStep == -1);
        Show(DownAnimationList, CurrentDownFrame);
    }

    public void Skill()
    {
        CurrentSkillFrame++;
        if (CurrentSkillFrame >= SkillAnimationList.Count - 1)
        {
            CurrentSkillFrame = SkillAnimationList.Count - 1;
            CurrentStatus = BeforeStatus = EnumStatus.Run;
            if (OnlyRun)
                CurrentRunFrame = 0;

            var complete = OnComplete;
            OnComplete = null;
            complete?.Invoke();
        }

        Show(SkillAnimationList, CurrentSkillFrame);
    }

    protected override void OnFirstFrame()
    {
        BeforeYpos = Transform.Position.Y;
        BeforeStatus = EnumStatus.Run;
        MoveStep = 0;
    }

    protected override void OnFrame()
    {
        Frame -= Time.Delta;
        FollowHeight();
        if (Frame > 0)
            return;

        switch (CurrentStatus)
        {
            case EnumStatus.Run: Run(); break;
            case EnumStatus.Up: Up(); break;
            case EnumStatus.Down: Down(); break;
            case EnumStatus.Skill: Skill(); break;
        }

        // Set afresh, so that a slow frame does not bring a burst of steps after it.
        Frame = 1f / FrameNum;
    }

    private static int Step(List<Sprite?> list, int index, bool forward) =>
        Math.Clamp(forward ? index + 1 : index - 1, 0, Math.Max(list.Count - 1, 0));

    private void FollowHeight()
    {
        if (CurrentStatus == EnumStatus.Skill)
            return;

        var y = Transform.Position.Y;
        if (OnlyRun)
        {
            CurrentStatus = BeforeStatus = EnumStatus.Run;
        }
        else if (y < BeforeYpos)
        {
            if (BeforeStatus != EnumStatus.Down && CurrentUpFrame == 0)
                (CurrentDownFrame, CurrentStatus, BeforeStatus) = (0, EnumStatus.Down, EnumStatus.Down);
            MoveStep = -1;
        }
        else if (y > BeforeYpos)
        {
            if (BeforeStatus != EnumStatus.Up && CurrentDownFrame == 0)
                (CurrentUpFrame, CurrentStatus, BeforeStatus) = (0, EnumStatus.Up, EnumStatus.Up);
            MoveStep = 1;
        }
        else
        {
            if (BeforeStatus != EnumStatus.Run && CurrentUpFrame == 0 && CurrentDownFrame == 0)
                (CurrentRunFrame, CurrentStatus, BeforeStatus) = (0, EnumStatus.Run, EnumStatus.Run);
            MoveStep = 0;
        }

        BeforeYpos = y;
    }

    private void Show(List<Sprite?> list, int index)
    {
        if (_PlaneRender is not null && index >= 0 && index < list.Count)
            _PlaneRender.Sprite = list[index];
    }
}
