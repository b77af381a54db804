#!/usr/bin/env bash
# Makes the opening film "rebirth" (720 x 1280, 30 frames a second, H.264 with AAC, 22.5 s) from the
# game's own rasterised art, with ffmpeg from Debian. Six shots follow the caption table of the film:
#   0.00- 5.95  the coast road at night in the rain, a slow push towards the bend; fades out
#   5.95- 7.78  nothing: black, the rain still on the soundtrack and then gone
#   7.78-12.13  waking at the desk: the office in morning light, Ethan settling into the frame
#  12.13-15.25  the archive stacks and Chloe, the camera drifting past the shelves
#  15.25-19.12  the cliff path with the larks back, the camera tilting up to the sky
#  19.12-22.50  the film's poster, pulling back; fades to black
# The sound bed is made here too: a low two-tone drone, rain as filtered noise in the first shot, a
# soft bell where he wakes. No footage or music from anywhere else.
#
# Usage: tools/film/make-rebirth.sh [ART_DIR] [OUTPUT]
#   ART_DIR  the rasterised sprites (default: the desktop build's Art folder; build the game first)
#   OUTPUT   default: assets/StreamingAssets/Movies/rebirth.mp4
# Making the committed film also rewrites tools/film/rebirth.sources, the fingerprint of everything
# the film is made from, which the tests compare with the sources of the day.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
art="${1:-$root/src/Velisande.Desktop/bin/Release/net10.0/Art}"
out="${2:-$root/assets/StreamingAssets/Movies/rebirth.mp4}"
command -v ffmpeg >/dev/null || { echo "make-rebirth: ffmpeg is missing (apt-get install ffmpeg)" >&2; exit 1; }
for id in BG15-coastal-road BG17-office-portrait-day BG04-archive-stacks BG28-cliff-path-larks CINE-rebirth CH-ethan-prologue CH-chloe; do
  [ -f "$art/$id.png" ] || { echo "make-rebirth: no $art/$id.png (build the game first)" >&2; exit 1; }
done
mkdir -p "$(dirname "$out")"

W=720 H=1280 R=30
# One thread and fixed encoder settings keep the output the same from run to run on one ffmpeg.
ffmpeg -v error -y -threads 1 \
  -loop 1 -framerate $R -t 5.95  -i "$art/BG15-coastal-road.png" \
  -loop 1 -framerate $R -t 4.35  -i "$art/BG17-office-portrait-day.png" \
  -loop 1 -framerate $R -t 4.35  -i "$art/CH-ethan-prologue.png" \
  -loop 1 -framerate $R -t 3.12  -i "$art/BG04-archive-stacks.png" \
  -loop 1 -framerate $R -t 3.12  -i "$art/CH-chloe.png" \
  -loop 1 -framerate $R -t 3.87  -i "$art/BG28-cliff-path-larks.png" \
  -loop 1 -framerate $R -t 3.38  -i "$art/CINE-rebirth.png" \
  -f lavfi -t 5.95 -i "color=c=black:s=${W}x96:r=$R" \
  -f lavfi -t 22.5 -i "aevalsrc='0.05*sin(2*PI*55*t)*(0.75+0.25*sin(2*PI*0.11*t))+0.035*sin(2*PI*82.5*t+0.6)*(0.7+0.3*sin(2*PI*0.07*t+1))|0.05*sin(2*PI*55*t+0.3)*(0.75+0.25*sin(2*PI*0.11*t+0.5))+0.035*sin(2*PI*82.5*t)*(0.7+0.3*sin(2*PI*0.07*t))':s=48000" \
  -f lavfi -t 6.9 -i "anoisesrc=color=pink:amplitude=0.09:seed=421:r=48000" \
  -f lavfi -t 3.0 -i "aevalsrc='0.07*exp(-1.6*t)*(sin(2*PI*659.25*t)+0.5*sin(2*PI*987.77*t))':s=48000" \
  -filter_complex "
    [0:v]scale=1000:-2,format=rgba,scale=w='trunc(820*(1+0.16*t/5.95)/2)*2':h=-2:eval=frame,
         crop=$W:$H:x='(iw-$W)/2+30*t/5.95':y='(ih-$H)*0.55'[road];
    [7:v]noise=alls=100:allf=t+u,lutyuv=y='if(gt(val,246),200,0)':u=128:v=128,scale=$W:$H:flags=bilinear,rotate=0.18:c=black[rain];
    [road]format=gbrp[roadrgb];
    [rain]format=gbrp[rainrgb];
    [roadrgb][rainrgb]blend=all_mode=screen:all_opacity=0.45,format=yuv420p,eq=brightness=-0.03:saturation=0.9,
         fade=t=in:st=0:d=0.6,fade=t=out:st=5.1:d=0.85[s1];
    color=c=black:s=${W}x${H}:r=$R:d=1.83,format=yuv420p[s2];
    [1:v]scale=1000:-2,crop=$W:$H:x='(iw-$W)/2-40+80*t/4.35':y='(ih-$H)*0.62'[office];
    [2:v]scale=640:-2,format=rgba[ethan];
    [office][ethan]overlay=x='40+30*t/4.35':y='$H-860+90*(1-min(1,t/1.2))^2',format=yuv420p,
         fade=t=in:st=0:d=0.9:color=white,fade=t=out:st=4.0:d=0.35[s3];
    [3:v]scale=1000:-2,crop=$W:$H:x='(iw-$W)*(0.15+0.6*t/3.12)':y='(ih-$H)*0.6'[stacks];
    [4:v]scale=620:-2,format=rgba[chloe];
    [stacks][chloe]overlay=x='140-40*t/3.12':y='$H-880',format=yuv420p,
         fade=t=in:st=0:d=0.35,fade=t=out:st=2.8:d=0.32[s4];
    [5:v]scale=1000:-2,crop=$W:$H:x='(iw-$W)/2':y='(ih-$H)*(0.85-0.75*t/3.87)',format=yuv420p,
         fade=t=in:st=0:d=0.4,fade=t=out:st=3.5:d=0.37[s5];
    [6:v]scale=1000:-2,format=rgba,scale=w='trunc((860-140*min(1,t/3.0))/2)*2':h=-2:eval=frame,
         crop=$W:$H:x='(iw-$W)/2':y='(ih-$H)/2',format=yuv420p,
         fade=t=in:st=0:d=0.4,fade=t=out:st=2.55:d=0.83[s6];
    [s1][s2][s3][s4][s5][s6]concat=n=6:v=1:a=0,fps=$R,setsar=1,format=yuv420p[v];
    [9:a]highpass=f=300,lowpass=f=5200,afade=t=in:st=0:d=0.5,afade=t=out:st=5.2:d=1.7,aformat=channel_layouts=stereo[rainsound];
    [10:a]adelay=7780|7780,aformat=channel_layouts=stereo[bell];
    [8:a][rainsound][bell]amix=inputs=3:normalize=0:duration=first,
         afade=t=in:st=0:d=1.0,afade=t=out:st=21.3:d=1.2,atrim=0:22.5[a]" \
  -map "[v]" -map "[a]" -t 22.5 \
  -c:v libx264 -preset medium -crf 21 -profile:v high -pix_fmt yuv420p -g 60 -x264-params threads=1 \
  -c:a aac -b:a 128k -ar 48000 -ac 2 \
  -map_metadata -1 -fflags +bitexact -flags:v +bitexact -flags:a +bitexact -movflags +faststart \
  "$out"

# The fingerprint belongs to the committed film only.
if [ "$(realpath "$out")" = "$(realpath "$root/assets/StreamingAssets/Movies/rebirth.mp4")" ]; then
  "$here/fingerprint.sh" > "$here/rebirth.sources"
fi
echo "make-rebirth: wrote $out"
