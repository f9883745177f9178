using Riddlebox.Engine;

namespace Riddlebox.Game;

public class GameMgr : Behaviour
{
    private GameState gameState = GameState.Begin;

    public GameState m_GameState
    {
        get => gameState;
        set
        {
            gameState = value;
            Singleton.Instance.m_EventMgr.DisEvent(EventName.UpdateGameState, null);
        }
    }

    public void Init()
    {
    }

    protected override void Update()
    {
        if (gameState == GameState.Gaming)
        {
            Singleton.Instance.m_InputMgr.onUpdate();
        }
    }
}
