#!/usr/bin/env bash
# Records what the game plays into a PulseAudio null sink, bit for bit, as a 16-bit 44.1 kHz stereo WAV.
# usage: scripts/record-sound.sh OUT.wav GAME [game options...]
#   GAME is the built executable (src/Vantrel/bin/Release/net10.0/Vantrel); DISPLAY must name an X display.
# A private PulseAudio daemon with a null sink is started once under $XDG_RUNTIME_DIR (default /tmp/vantrel-pulse)
# and left running for the next recording; stop it with: pulseaudio --kill (with the same XDG_RUNTIME_DIR).
set -euo pipefail
out=$1; shift
game=$1; shift
export XDG_RUNTIME_DIR=${XDG_RUNTIME_DIR:-/tmp/vantrel-pulse}
mkdir -p "$XDG_RUNTIME_DIR"; chmod 700 "$XDG_RUNTIME_DIR"
export PULSE_SERVER=unix:$XDG_RUNTIME_DIR/native
if ! pactl info >/dev/null 2>&1; then
  pulseaudio -D --system=false --exit-idle-time=-1 -n \
    --load="module-native-protocol-unix socket=$XDG_RUNTIME_DIR/native auth-anonymous=1" \
    --load="module-null-sink sink_name=vantrel rate=44100 channels=2 format=s16le" 2>/dev/null
  for _ in $(seq 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
  pactl set-default-sink vantrel
fi
parec -d vantrel.monitor --format=s16le --rate=44100 --channels=2 --file-format=wav "$out" &
rec=$!
sleep 0.3
"$game" "$@" || true
sleep 0.5
kill -INT "$rec"; wait "$rec" 2>/dev/null || true
echo "recorded $out"
