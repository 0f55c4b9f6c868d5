#!/usr/bin/env python3
"""Writes the sample's videos, H.264 pictures and AAC sound drawn and sounded by expressions of our own:

    Assets/video/sample/intro.mp4        the title's intro (3 s): a ring of light that opens over deep blue, a rising chime
    Assets/video/sample/intro_loop.mp4   what follows it, looping (2 s): slow waves of teal and a soft hum, seamless
    StreamingAssets/video/welcome.mp4    the welcome film for the media player (6 s): three coloured scenes, a dot that
                                         crosses each, and one note of a rising tune per scene

The first two are engine clips packed into a bundle; the third stays a loose file beside the bundles. Run it from
anywhere (it needs the ffmpeg program):
    python3 content/Tools/make_videos.py
"""
import os
import subprocess

HERE = os.path.dirname(os.path.abspath(__file__))
CONTENT = os.path.join(HERE, "..")
SIZE = "320x180"
RATE = 24

VIDEOS = [
    (
        "Assets/video/sample/intro.mp4",
        3,
        # A ring that grows from the centre, over a blue that brightens from black.
        "r='10+190*lte(abs(hypot(X-W/2,Y-H/2)-T*70),5)':"
        "g='20*min(T,1)+200*lte(abs(hypot(X-W/2,Y-H/2)-T*70),5)':"
        "b='30+70*min(T,1)+150*lte(abs(hypot(X-W/2,Y-H/2)-T*70),5)'",
        "0.25*sin(2*PI*(440+60*t)*t)*exp(-0.6*t)",
    ),
    (
        "Assets/video/sample/intro_loop.mp4",
        2,
        # Waves whose phase turns once in the clip's two seconds, so the loop has no seam.
        "r='20':g='90+50*sin(2*PI*(X/80-T/2))':b='110+40*sin(2*PI*(Y/60+T/2))'",
        "0.12*sin(2*PI*220*t)*(0.75+0.25*sin(2*PI*0.5*t))",
    ),
    (
        "StreamingAssets/video/welcome.mp4",
        6,
        # Amber, green, then violet scenes of two seconds, each crossed by a white dot.
        "r='if(lt(hypot(X-mod(T,2)*W/2,Y-H/2),14),250,if(lt(T,2),220,if(lt(T,4),40,140)))':"
        "g='if(lt(hypot(X-mod(T,2)*W/2,Y-H/2),14),250,if(lt(T,2),150,if(lt(T,4),170,60)))':"
        "b='if(lt(hypot(X-mod(T,2)*W/2,Y-H/2),14),250,if(lt(T,2),40,if(lt(T,4),90,200)))'",
        "0.3*sin(2*PI*(if(lt(t,2),392,if(lt(t,4),494,587)))*t)*exp(-1.5*mod(t,2))",
    ),
]


def make(path, seconds, picture, sound):
    out = os.path.join(CONTENT, path)
    os.makedirs(os.path.dirname(out), exist_ok=True)
    subprocess.run(
        [
            "ffmpeg", "-nostdin", "-v", "error", "-y",
            "-f", "lavfi", "-i", f"color=c=black:s={SIZE}:r={RATE}:d={seconds},format=rgb24,geq={picture}",
            "-f", "lavfi", "-i", f"aevalsrc='{sound}':s=48000:d={seconds}",
            "-c:v", "libx264", "-preset", "slow", "-crf", "28", "-pix_fmt", "yuv420p",
            # Same bytes for the same expressions: no encoder tag, no creation time.
            "-bitexact", "-map_metadata", "-1", "-fflags", "+bitexact", "-flags:v", "+bitexact", "-flags:a", "+bitexact",
            "-c:a", "aac", "-b:a", "64k", "-movflags", "+faststart", "-shortest", out,
        ],
        check=True,
    )
    print(f"{path}: {os.path.getsize(out)} bytes")


if __name__ == "__main__":
    for video in VIDEOS:
        make(*video)
