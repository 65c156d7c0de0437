using Zolbex.Engine;

namespace Zolbex.Game.Enemies;

/// <summary>Which named enemy an object is: read with its tag by the hero's touch and the hero shot.</summary>
public sealed class Enemy_Main : Component, IStateSource
{
    public int ID;

    protected override bool Renewable => true;

    protected override void Renew()
    {
        ID = 0;
    }

    public void WriteState(StateWriter state) => state.Add(nameof(ID), ID);
}
