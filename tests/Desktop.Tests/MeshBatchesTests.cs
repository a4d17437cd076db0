using System.Numerics;
using PeaParty.Desktop.Graphics;
using PeaParty.Testing;
using Raylib_cs;

namespace PeaParty.Desktop.Tests;

public class MeshBatchesTests
{
    [Fact]
    public void A_colour_that_changes_every_frame_costs_nothing_once_warm()
    {
        // Collecting draws calls no graphics library, so no window is needed.
        var batches = new MeshBatches();
        var mesh = new Mesh();
        var texture = new Texture2D { Id = 1 };
        int frame = 0;
        void Frames()
        {
            for (int i = 0; i < 50; i++, frame++)
            {
                batches.Clear();
                batches.Add(1, mesh, texture, new Color(255, 255, 255, 255), Matrix4x4.Identity);
                // A renderer whose colour is being tweened: a colour never seen before, every frame.
                batches.Add(1, mesh, texture, new Color(frame % 256, frame / 256 % 256, 0, 255), Matrix4x4.Identity);
            }
        }
        Assert.Equal(0, SteadyAllocation.Least(Frames));
    }
}
