#!/usr/bin/env bash
# Synthesises every sound the game ships into src/Groundwork/Resources/Sounds/ with sox and
# espeak-ng. Re-runnable and repeatable (sox -R seeds its noise). The results are committed,
# so a player's machine needs neither tool.
#
# Effects and speech: 44.1 kHz 16-bit mono WAV. The two long loops (menu music, ambience) are
# OGG Vorbis to keep the folder small. Loops are cut from a steady, longer render: tones whose
# periods divide the loop length are cut as they are, noise is crossfaded over the seam, and
# musical tails (release, reverb) are folded back onto the start, so no loop has a seam.
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
dst="$repo/src/Groundwork/Resources/Sounds"
RATE=44100

command -v sox >/dev/null || { echo "sox is needed (apt-get install sox libsox-fmt-all)" >&2; exit 1; }
command -v espeak-ng >/dev/null || { echo "espeak-ng is needed (apt-get install espeak-ng)" >&2; exit 1; }

tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
mkdir -p "$dst"

# Intermediate files are 32-bit float so mixing keeps its headroom until the final gain.
FLOAT=(-e floating-point -b 32 -r "$RATE" -c 1)
sx() { sox -R -V2 "$@"; }

# gen OUT synth/effect args...: render from nothing
gen() { local out="$1"; shift; sx -n "${FLOAT[@]}" "$out" "$@"; }

# p "synth/effect args": a pipe source for sox -m, e.g. mix out.wav 0.5 "$(p synth 1 sine 440)"
p() { echo "|sox -R -V2 -n -r $RATE -c 1 -p $*"; }

# mix OUT VOL SRC [VOL SRC]...: sum sources (files or pipes) at the given volumes, no auto-scaling
mix() {
  local out="$1"; shift
  local args=()
  while (($#)); do args+=(-v "$1" "$2"); shift 2; done
  if ((${#args[@]} == 2)); then sx "${args[@]}" "${FLOAT[@]}" "$out"; else sx -m "${args[@]}" "${FLOAT[@]}" "$out"; fi
}

samples() { echo $(( $(printf '%.0f' "$(echo "$1 * $RATE" | bc -l)") )); }

# finish SRC NAME PEAK_DB: one-shot sound, ends forced to silence, normalised to a peak
finish() {
  sx "$1" -b 16 -e signed-integer -r "$RATE" -c 1 "$dst/$2.wav" fade q 0.002 -0 0.01 gain -n "$3"
}

# finish_loop SRC NAME PEAK_DB [ext]: a loop keeps its ends as they are
finish_loop() {
  local ext="${4:-wav}"
  if [[ "$ext" == ogg ]]; then
    sx "$1" -C 5 -r "$RATE" -c 1 "$dst/$2.ogg" gain -n "$3"
  else
    sx "$1" -b 16 -e signed-integer -r "$RATE" -c 1 "$dst/$2.wav" gain -n "$3"
  fi
}

# tone_loop SRC LEN OUT: SRC is periodic with LEN after a 1 s settle; cut one period
tone_loop() { sx "$1" "${FLOAT[@]}" "$3" trim "$(samples 1)s" "$(samples "$2")s"; }

# noise_loop SRC LEN XF OUT: cut LEN after a 1 s settle and crossfade (equal power) the XF
# seconds past the end into the start
noise_loop() {
  local src="$1" len; len=$(samples "$2"); local xf; xf=$(samples "$3"); local out="$4"
  local s0; s0=$(samples 1)
  sx "$src" "${FLOAT[@]}" "$tmp/nl_head.wav" trim "${s0}s" "${xf}s" fade q "${xf}s" "${xf}s" 0
  sx "$src" "${FLOAT[@]}" "$tmp/nl_tail.wav" trim "$((s0 + len))s" "${xf}s" fade q 0 "${xf}s" "${xf}s"
  sx "$src" "${FLOAT[@]}" "$tmp/nl_body.wav" trim "$((s0 + xf))s" "$((len - xf))s"
  mix "$tmp/nl_seam.wav" 1 "$tmp/nl_head.wav" 1 "$tmp/nl_tail.wav"
  sx "$tmp/nl_seam.wav" "$tmp/nl_body.wav" "${FLOAT[@]}" "$out"
}

# wrap_loop SRC LEN OUT: fold everything past LEN (note releases, reverb) back onto the start
wrap_loop() {
  local len; len=$(samples "$2")
  sx "$1" "${FLOAT[@]}" "$tmp/wl_main.wav" trim 0 "${len}s"
  sx "$1" "${FLOAT[@]}" "$tmp/wl_tail.wav" trim "${len}s"
  mix "$3" 1 "$tmp/wl_main.wav" 1 "$tmp/wl_tail.wav"
}

# ---------------------------------------------------------------------------------------------
# Machines

# Diesel hum, 1 s: 55 Hz saw and its octave pulsed at 27 firing strokes a second, plus a
# crossfaded rumble. The game raises the pitch with the revs.
gen "$tmp/eng_tone.wav" synth 3 sawtooth 55 gain -12 lowpass 420 overdrive 8 tremolo 27 55
gen "$tmp/eng_oct.wav" synth 3 square 110 gain -12 lowpass 300 tremolo 27 40
mix "$tmp/eng_tones.wav" 0.6 "$tmp/eng_tone.wav" 0.25 "$tmp/eng_oct.wav"
tone_loop "$tmp/eng_tones.wav" 1 "$tmp/eng_t.wav"
gen "$tmp/eng_noise.wav" synth 3 brownnoise gain -12 lowpass 250
noise_loop "$tmp/eng_noise.wav" 1 0.25 "$tmp/eng_n.wav"
mix "$tmp/engine.wav" 1 "$tmp/eng_t.wav" 0.35 "$tmp/eng_n.wav"
finish_loop "$tmp/engine.wav" engine_loop -3

# Hydraulic whine, 1 s: a filtered 180 Hz saw with a slight 8 Hz waver over a hiss of oil.
gen "$tmp/hyd_tone.wav" synth 3 sawtooth 180 gain -12 sinc 300-2200 tremolo 8 15
gen "$tmp/hyd_over.wav" synth 3 sine 720 gain -12 tremolo 4 30
mix "$tmp/hyd_tones.wav" 0.5 "$tmp/hyd_tone.wav" 0.12 "$tmp/hyd_over.wav"
tone_loop "$tmp/hyd_tones.wav" 1 "$tmp/hyd_t.wav"
gen "$tmp/hyd_noise.wav" synth 3 pinknoise gain -12 sinc 1500-4000
noise_loop "$tmp/hyd_noise.wav" 1 0.25 "$tmp/hyd_n.wav"
mix "$tmp/hydraulic.wav" 1 "$tmp/hyd_t.wav" 0.12 "$tmp/hyd_n.wav"
finish_loop "$tmp/hydraulic.wav" hydraulic_loop -4

# Reversing beeper, 1 s: beep 0.45 s, silence after, so it repeats cleanly when looped.
mix "$tmp/beep.wav" 0.7 "$(p synth 0.45 sine 1150 fade q 0.008 -0 0.015)" \
                    0.15 "$(p synth 0.45 sine 2300 fade q 0.008 -0 0.015)"
sx "$tmp/beep.wav" "${FLOAT[@]}" "$tmp/beep_full.wav" pad 0 0.55
finish_loop "$tmp/beep_full.wav" reverse_beep -4

# Air brake: a sharp burst of high hiss that dies away.
gen "$tmp/hiss.wav" synth 0.9 whitenoise gain -12 sinc 1800-9000 fade q 0.005 -0 0.8
gen "$tmp/hiss_burst.wav" synth 0.12 whitenoise gain -12 sinc 3000-12000 fade q 0.002 -0 0.1
mix "$tmp/brake.wav" 0.6 "$tmp/hiss.wav" 0.4 "$tmp/hiss_burst.wav"
finish "$tmp/brake.wav" brake_hiss -5

# Truck horn: two detuned saws a third apart, pushed a little.
mix "$tmp/horn.wav" 0.4 "$(p synth 0.9 sawtooth 233)" 0.4 "$(p synth 0.9 sawtooth 294)" \
                    0.15 "$(p synth 0.9 sawtooth 466)"
sx "$tmp/horn.wav" "${FLOAT[@]}" "$tmp/horn_f.wav" lowpass 2600 overdrive 6 fade q 0.03 -0 0.12
finish "$tmp/horn_f.wav" truck_horn -2

# Rocks: a rumble with a few heavy knocks and a scatter of grit, each quieter than the last.
rock_args=(1 "$(p synth 1.6 brownnoise gain -12 lowpass 180 fade q 0.05 -0 1.2)")
vol=0.9
for t in 0 0.16 0.33 0.52 0.74 0.95; do
  rock_args+=("$vol" "$(p synth 0.35 brownnoise gain -12 lowpass 500 fade l 0.002 -0 0.33 pad "$t")")
  rock_args+=("$(echo "$vol * 0.3" | bc -l)" "$(p synth 0.06 whitenoise gain -12 sinc 2000-7000 fade l 0.001 -0 0.055 pad "$t")")
  vol=$(echo "$vol * 0.75" | bc -l)
done
mix "$tmp/rocks.wav" "${rock_args[@]}"
finish "$tmp/rocks.wav" rock_fall -1

# Dirt sliding off a bed: grainy noise swelling and fading, with a soft thump at the start.
gen "$tmp/dirt_n.wav" synth 1.8 pinknoise gain -12 lowpass 1800 tremolo 13 50 fade q 0.15 -0 0.8
gen "$tmp/dirt_b.wav" synth 1.8 brownnoise gain -12 lowpass 300 fade q 0.1 -0 1.0
mix "$tmp/dirt.wav" 0.5 "$tmp/dirt_n.wav" 0.7 "$tmp/dirt_b.wav" \
                    0.15 "$(p synth 0.3 sine 60 fade l 0.003 -0 0.28)"
finish "$tmp/dirt.wav" dirt_dump -2

# ---------------------------------------------------------------------------------------------
# Interface

gen "$tmp/click.wav" synth 0.035 sine 2000 fade q 0.001 -0 0.03
mix "$tmp/click_m.wav" 1 "$tmp/click.wav" 1 "$(p synth 0.008 whitenoise gain -12 highpass 3000 fade q 0.001 -0 0.006)"
finish "$tmp/click_m.wav" ui_click -3

gen "$tmp/hover.wav" synth 0.06 sine 1600 fade h 0.02 -0 0.04
finish "$tmp/hover.wav" ui_hover -20

gen "$tmp/back.wav" synth 0.09 sine 1100:700 fade q 0.002 -0 0.06
finish "$tmp/back.wav" ui_back -4

# Coin: two quick notes, B5 then E6, square softened by a sine.
mix "$tmp/coin.wav" 0.35 "$(p synth 0.07 square 988 fade q 0.002 -0 0.01)" \
                    0.35 "$(p synth 0.07 sine 988 fade q 0.002 -0 0.01)" \
                    0.3 "$(p synth 0.42 square 1319 fade q 0.002 -0 0.38 pad 0.07)" \
                    0.35 "$(p synth 0.42 sine 1319 fade q 0.002 -0 0.38 pad 0.07)"
sx "$tmp/coin.wav" "${FLOAT[@]}" "$tmp/coin_f.wav" lowpass 6000
finish "$tmp/coin_f.wav" coin -3

# Bell tone at frequency $1 starting at $2: a partial series with an exponential-like decay.
bell() {
  local f="$1" at="$2" len="${3:-1.1}"
  echo 0.6 "$(p synth "$len" sine "$f" fade l 0.002 -0 "$len" pad "$at")"
  echo 0.2 "$(p synth "$len" sine "$(echo "$f * 2.76" | bc -l)" fade l 0.002 -0 "$(echo "$len * 0.5" | bc -l)" pad "$at")"
  echo 0.08 "$(p synth "$len" sine "$(echo "$f * 5.40" | bc -l)" fade l 0.002 -0 "$(echo "$len * 0.25" | bc -l)" pad "$at")"
}
readarray -t chime < <(bell 1318.5 0; bell 1975.5 0.12)
chime_args=()
for line in "${chime[@]}"; do chime_args+=("${line%% *}" "${line#* }"); done
mix "$tmp/chime.wav" "${chime_args[@]}"
finish "$tmp/chime.wav" checkpoint_chime -2

# Level complete: C5 E5 G5 C6 rising quickly, then the chord rings.
sting_args=()
t=0
for n in 3 7 10 15; do
  sting_args+=(0.35 "$(p synth 0.5 pluck %$n fade q 0.002 -0 0.45 pad $t)")
  t=$(echo "$t + 0.11" | bc -l)
done
for n in 3 7 10 15; do
  sting_args+=(0.14 "$(p synth 1.1 triangle %$n fade q 0.02 -0 0.7 pad 0.33)")
done
mix "$tmp/complete.wav" "${sting_args[@]}"
sx "$tmp/complete.wav" "${FLOAT[@]}" "$tmp/complete_r.wav" pad 0 0.4 reverb 30 50 60
finish "$tmp/complete_r.wav" level_complete -1.5

# Level failed: four falling trombone-like notes, the last one sagging and wavering.
fail_part() { gen "$tmp/fail_$1.wav" synth "$2" sawtooth "%$3" gain -12 lowpass 1400 "${@:4}"; }
fail_part 1 0.28 2 fade q 0.02 -0 0.05
fail_part 2 0.28 1 fade q 0.02 -0 0.05
fail_part 3 0.28 0 fade q 0.02 -0 0.05
fail_part 4 0.95 -1 bend 0.25,-120,0.6 tremolo 6 30 fade q 0.02 -0 0.3
sx "$tmp/fail_1.wav" "$tmp/fail_2.wav" "$tmp/fail_3.wav" "$tmp/fail_4.wav" "${FLOAT[@]}" "$tmp/failed.wav" pad 0 0.3 reverb 25 50 50
finish "$tmp/failed.wav" level_failed -2

# The click the interface kit uses by default.
mkdir -p "$dst/Effects/Clicks"
cp "$dst/ui_click.wav" "$dst/Effects/Clicks/ClickSound.wav"

# Toggle: a switch's two-part snap, a low tick then a brighter one, softer than a button click.
mix "$tmp/toggle.wav" 0.8 "$(p synth 0.03 sine 1250 fade q 0.001 -0 0.025)" \
                      0.7 "$(p synth 0.04 sine 1900 fade q 0.001 -0 0.035 pad 0.045)" \
                      0.3 "$(p synth 0.006 whitenoise gain -12 highpass 3000 fade q 0.001 -0 0.005 pad 0.045)"
sx "$tmp/toggle.wav" -b 16 -e signed-integer -r "$RATE" -c 1 "$dst/Effects/Clicks/ToggleSound.wav" fade q 0.002 -0 0.01 gain -n -6

# ---------------------------------------------------------------------------------------------
# Farm

# Moo: a low saw bending up and down, shaped by an "oo" that opens to "aw".
moo() {
  local name="$1" f="$2" len="$3" bends="$4"
  # shellcheck disable=SC2086
  gen "$tmp/$name.wav" synth "$len" sawtooth "$f" gain -12 bend -f 80 $bends \
    equalizer 350 1.5q +9 equalizer 800 2q +5 lowpass 1300 tremolo 5 12 fade h 0.25 -0 0.55
  mix "$tmp/${name}_m.wav" 1 "$tmp/$name.wav" 0.16 "$(p synth "$len" brownnoise gain -12 lowpass 900 fade h 0.3 -0 0.5)"
}
moo cow1 110 1.6 "0.05,250,0.35 0.3,-450,0.8"
finish "$tmp/cow1_m.wav" cow_moo -3
moo cow2 95 2.1 "0.1,350,0.5 0.4,-200,0.4 0.2,-350,0.5"
finish "$tmp/cow2_m.wav" cow_moo_2 -3

# Cluck: short saw bursts bent downwards through a throat-like band; a longer "b-gawk" ends it.
cluck() { # cluck START F LEN BEND VOL
  echo "$5" "$(p synth "$3" sawtooth "$2" gain -12 bend -f 80 "$4" sinc 600-2800 equalizer 1400 1q +6 fade q 0.004 -0 "$(echo "$3 * 0.6" | bc -l)" pad "$1")"
}
readarray -t hen1 < <(cluck 0 520 0.07 0,-400,0.07 0.8; cluck 0.19 540 0.07 0,-400,0.07 0.8; \
                      cluck 0.36 500 0.07 0,-450,0.07 0.8; cluck 0.55 480 0.22 0.02,700,0.08 1)
readarray -t hen2 < <(cluck 0 600 0.06 0,-500,0.06 0.8; cluck 0.14 580 0.06 0,-500,0.06 0.7; \
                      cluck 0.45 560 0.07 0,-400,0.07 0.8; cluck 0.6 620 0.06 0,-500,0.06 0.7; \
                      cluck 0.74 520 0.25 0.03,800,0.09 1)
for hen in 1 2; do
  declare -n lines="hen$hen"
  args=()
  for line in "${lines[@]}"; do args+=("${line%% *}" "${line#* }"); done
  mix "$tmp/hen$hen.wav" "${args[@]}"
  unset -n lines
done
finish "$tmp/hen1.wav" chicken_cluck -4
finish "$tmp/hen2.wav" chicken_cluck_2 -4

# ---------------------------------------------------------------------------------------------
# Ambience: 16 s of soft wind in gusts (four per loop) with birds here and there.
AMB=16
gen "$tmp/wind_raw.wav" synth $((AMB + 3)) brownnoise gain -12 lowpass 500
gen "$tmp/wind_hi.wav" synth $((AMB + 3)) pinknoise gain -12 lowpass 1400
mix "$tmp/wind_mix.wav" 1 "$tmp/wind_raw.wav" 0.25 "$tmp/wind_hi.wav"
# Gusts follow the loop: tremolo starts after the 1 s settle so its phase matches the cut.
sx "$tmp/wind_mix.wav" "${FLOAT[@]}" "$tmp/wind_cut.wav" trim 1 tremolo 0.25 45 pad 1 0
noise_loop "$tmp/wind_cut.wav" $AMB 1 "$tmp/wind.wav"
bird_args=()
chirp() { bird_args+=("$4" "$(p synth 0.07 sine "$2" fade h 0.01 -0 0.05 pad "$1")"); }
for t in 1.3 5.9 10.2 13.8; do
  chirp "$t" 3200:4400 - 0.5
  chirp "$(echo "$t + 0.13" | bc -l)" 3300:4500 - 0.45
done
for t in 3.4 8.1 15.4; do
  chirp "$t" 4200:2900 - 0.35
  chirp "$(echo "$t + 0.18" | bc -l)" 3900:3100 - 0.3
  chirp "$(echo "$t + 0.34" | bc -l)" 3600:2800 - 0.25
done
mix "$tmp/birds_raw.wav" "${bird_args[@]}"
sx "$tmp/birds_raw.wav" "${FLOAT[@]}" "$tmp/birds_rev.wav" pad 0 1 reverb 40 50 70
wrap_loop "$tmp/birds_rev.wav" $AMB "$tmp/birds.wav"
mix "$tmp/ambience.wav" 1 "$tmp/wind.wav" 0.06 "$tmp/birds.wav"
finish_loop "$tmp/ambience.wav" gameplay_ambience -8 ogg

# ---------------------------------------------------------------------------------------------
# Menu music: 32 s, C Am F G C Em F G at 4 s a chord, soft pads, a round bass, a plucked tune.
# Notes are semitones from A4.
MUSIC=32
chords=("-9 -5 -2" "-12 -9 -5" "-16 -12 -9" "-14 -10 -7" "-9 -5 -2" "-14 -10 -5" "-16 -12 -9" "-14 -10 -7")
roots=(-21 -24 -28 -26 -21 -29 -28 -26)
pad_args=() bass_args=()
for i in "${!chords[@]}"; do
  at=$((i * 4))
  for n in ${chords[$i]}; do
    pad_args+=(0.48 "$(p synth 4.8 triangle %$n gain -12 lowpass 1200 fade h 1.2 -0 1.6 pad $at)")
    pad_args+=(0.04 "$(p synth 4.8 sine %$((n + 12)) fade h 1.4 -0 1.6 pad $at)")
  done
  bass_args+=(0.3 "$(p synth 3.9 sine %${roots[$i]} fade h 0.08 -0 1.2 pad $at)")
  bass_args+=(0.48 "$(p synth 3.9 triangle %${roots[$i]} gain -12 lowpass 400 fade h 0.08 -0 1.2 pad $at)")
done
# beat (half seconds) : note
melody="0:7 1:5 2:3 3:5 4:7 6:10 8:12 9:10 10:7 12:3 14:5 16:3 17:0 18:3 20:8 22:7
24:5 25:2 26:5 28:10 30:5 32:7 33:10 34:15 36:10 38:7 40:2 41:7 42:10 44:14 46:10
48:12 49:10 50:8 52:3 54:0 56:2 57:5 58:10 60:8 61:5 62:2"
tune_args=()
for ev in $melody; do
  beat=${ev%%:*} n=${ev#*:}
  at=$(echo "$beat * 0.5" | bc -l)
  tune_args+=(0.16 "$(p synth 1.2 pluck %$n fade q 0.003 -0 1.0 pad "$at")")
done
mix "$tmp/pads.wav" "${pad_args[@]}"
sx "$tmp/pads.wav" "${FLOAT[@]}" "$tmp/pads_c.wav" chorus 0.7 0.9 55 0.4 0.25 2 -t
mix "$tmp/bass.wav" "${bass_args[@]}"
mix "$tmp/tune_raw.wav" "${tune_args[@]}"
sx "$tmp/tune_raw.wav" "${FLOAT[@]}" "$tmp/tune.wav" lowpass 3500
mix "$tmp/music_dry.wav" 1 "$tmp/pads_c.wav" 0.8 "$tmp/bass.wav" 0.7 "$tmp/tune.wav"
sx "$tmp/music_dry.wav" "${FLOAT[@]}" "$tmp/music_wet.wav" pad 0 3 reverb 45 50 80
wrap_loop "$tmp/music_wet.wav" $MUSIC "$tmp/music.wav"
finish_loop "$tmp/music.wav" menu_music -3 ogg
mkdir -p "$dst/Music"
cp "$dst/menu_music.ogg" "$dst/Music/Background Music.ogg"

# ---------------------------------------------------------------------------------------------
# Spoken objectives, one per level, in level order.
objectives=(
  "Training. Fit the bucket to the excavator arm, then hold the arm in both targets."
  "Dig and dump. Dig the dirt, swing the arm, and dump it on the pile."
  "First delivery. Walk to the truck, get in, and follow the check points to the finish line."
  "Dirt to the yard. Drive the full trolley to the unloading bay."
  "Hook up and haul. Back up to the trolley, hitch it, and carry the cargo safely over the quarry road."
  "Crane. Raise and swing the boom onto the marked target, then place the house."
  "Fill and park. Load the trolley at the excavator bay, then park it in the marked spot."
  "Pump up the house. Carry the four hydraulic pumps under the house, then lift it."
  "Barrel run. Carry the barrels through the slow zone to the finish without dropping them."
  "Park the dump truck. Drive through the braking zone into the parking bay."
  "Boxes to town. Deliver the boxes through the town streets, and stay on the road at the river."
  "Lay the rails. Tip the truck bed over the rail bed until all six rails are in place."
  "Cement delivery. Take the cement bags to the building site before the clock runs out."
  "House on the move. Choose the house, load it on the trailer, and drive it to its new plot."
  "Barrels finale. Walk to the truck, hitch the trolley, and carry the barrels all the way to the unloading bay."
)
for i in "${!objectives[@]}"; do
  name=$(printf 'objective_%02d' "$i")
  espeak-ng -v en-gb -s 150 -p 45 -g 3 -w "$tmp/$name.raw.wav" "${objectives[$i]}"
  sx "$tmp/$name.raw.wav" "${FLOAT[@]}" "$tmp/$name.wav" gain -12 rate -v "$RATE" highpass 80 equalizer 3000 1q +2 \
    compand 0.02,0.2 -60,-60,-30,-18,0,-8 0 -90 0.1 pad 0.1 0.2
  # Speech peaks far above its body; a soft limiter lifts the words over engine and music.
  sx "$tmp/$name.wav" -b 16 -e signed-integer -r "$RATE" -c 1 "$dst/$name.wav" fade q 0.002 -0 0.01 gain -n -2 gain -l 5
done

# ---------------------------------------------------------------------------------------------
# Report: length, peak and RMS of each file; loops also show the jump across the seam, which
# must stay near the largest step inside the file.
seam() { # prints the jump from the last sample back to the first, as a share of the largest step inside
  sox "$1" -t dat - 2>/dev/null | awk '!/^;/ { v = $2; if (n++) { d = v - prev; if (d < 0) d = -d; if (d > big) big = d } else { first = v }; prev = v }
    END { d = prev - first; if (d < 0) d = -d; r = 0; if (big) r = d / big; printf "%.2f", r }'
}
printf '%-34s %7s %8s %8s %8s\n' file seconds peak_dB rms_dB seam
while IFS= read -r -d '' f; do
  rel="${f#"$dst/"}"
  stats="$(sox "$f" -n stats 2>&1)"
  len="$(soxi -D "$f")"
  pk="$(awk '/^Pk lev dB/ {print $4}' <<<"$stats")"
  rms="$(awk '/^RMS lev dB/ {print $4}' <<<"$stats")"
  s="-"
  case "$rel" in *loop*|*beep*|*music*|*Music*|*ambience*) s="$(seam "$f")";; esac
  printf '%-34s %7.2f %8s %8s %8s\n' "$rel" "$len" "$pk" "$rms" "$s"
done < <(find "$dst" -type f \( -name '*.wav' -o -name '*.ogg' \) -print0 | sort -z)
du -sh "$dst"
