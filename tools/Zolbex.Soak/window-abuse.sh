#!/bin/sh
# Resizes the game's window, toggles fullscreen and takes the focus away, many times, under a virtual
# display; the program must survive it all and end normally when asked to stop.
#   tools/Zolbex.Soak/window-abuse.sh [PROGRAM] [ROUNDS]
# Needs Xvfb and xdotool (apt-get install -y xvfb xdotool).
set -u
program=${1:-src/Zolbex.Desktop/bin/Debug/net10.0/Zolbex}
rounds=${2:-200}
display=:$(( 50 + $$ % 40 ))
data=$(mktemp -d)
Xvfb "$display" -screen 0 1920x1080x24 >/dev/null 2>&1 &
xvfb=$!
sleep 1
DISPLAY=$display "$program" --data-dir "$data" --seed 3 --scene zolbexh 2>"$data/stderr" &
game=$!
sleep 3
win=$(DISPLAY=$display xdotool search --name Zolbex | head -1)
root=$(DISPLAY=$display xwininfo -root | awk '/Window id/ {print $4}')
i=0
while [ "$i" -lt "$rounds" ] && kill -0 "$game" 2>/dev/null; do
    w=$(( 1 + ($i * 7919) % 1900 )); h=$(( 1 + ($i * 104729) % 1060 ))
    DISPLAY=$display xdotool windowsize "$win" "$w" "$h" 2>/dev/null
    [ $(( i % 5 )) -eq 0 ] && DISPLAY=$display xdotool key --window "$win" F11 2>/dev/null
    [ $(( i % 7 )) -eq 0 ] && DISPLAY=$display xdotool key --window "$win" alt+Return 2>/dev/null
    if [ $(( i % 3 )) -eq 0 ]; then
        DISPLAY=$display xdotool windowfocus "$root" 2>/dev/null
        sleep 0.05
        DISPLAY=$display xdotool windowfocus "$win" 2>/dev/null
    fi
    sleep 0.05
    i=$(( i + 1 ))
done
alive=no
kill -0 "$game" 2>/dev/null && alive=yes
kill -TERM "$game" 2>/dev/null
wait "$game"
code=$?
kill "$xvfb" 2>/dev/null
wait "$xvfb" 2>/dev/null
echo "rounds: $i, alive at the end: $alive, exit code: $code"
echo "standard error:"
cat "$data/stderr"
saved=no
[ -f "$data/prefs.json" ] && saved=yes
echo "prefs.json written on the way out: $saved"
rm -rf "$data"
[ "$alive" = yes ] && [ "$code" -eq 0 ] && [ "$saved" = yes ]
